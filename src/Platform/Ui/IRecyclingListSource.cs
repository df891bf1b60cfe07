namespace Orvane.Platform.Ui;

/// <summary>What a <see cref="RecyclingList"/> shows: how many items, how to build a row, bind it and measure it.</summary>
public interface IRecyclingListSource
{
    int Count { get; }

    /// <summary>Builds a new row under <paramref name="content"/> (only as many as are visible at once).</summary>
    RectTransform CreateItem(RectTransform content);

    /// <summary>Shows item <paramref name="index"/> in a row (a new one or one that showed another item).</summary>
    void BindItem(RectTransform item, int index);

    /// <summary>The row's height once bound (measured in a second pass); return the default to keep it.</summary>
    float MeasureItem(RectTransform item, int index);
}
