using Orvane.Platform.Scenes;
using Orvane.Platform.Ui;

namespace Trophies;

/// <summary>Feeds the hall's recycling list with lines; each row is built from the row template and rebound as it scrolls.</summary>
public sealed class TrophiesListAdapter : Component, IRecyclingListSource
{
    public RecyclingList List = null!;

    /// <summary>Builds one row (its <see cref="TrophyLineElementBehaviour"/> on it) under the list's content.</summary>
    public Func<RectTransform> RowTemplate = null!;

    public List<TrophyLineModel> Data { get; private set; } = [];

    public int Count => Data.Count;

    protected override void OnCreated() => List.Source = this;

    public void OnDataRetrieved(IEnumerable<TrophyLineModel> lines)
    {
        Data = [.. lines];
        OnDataUpdated();
    }

    public void OnDataUpdated(List<TrophyLineModel> list)
    {
        Data = list;
        OnDataUpdated();
    }

    public void OnDataUpdated() => List.Refresh();

    public RectTransform CreateItem(RectTransform content)
    {
        var row = RowTemplate();
        content.AddChild(row);
        return row;
    }

    public void BindItem(RectTransform item, int index) => item.GetComponent<TrophyLineElementBehaviour>()?.Configure(Data[index]);

    public float MeasureItem(RectTransform item, int index)
    {
        var line = item.GetComponent<TrophyLineElementBehaviour>();
        line?.UpdateSize();
        return item.SizeDelta.Y;
    }
}
