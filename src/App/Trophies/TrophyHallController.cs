using Navigation;
using Orvane.Platform.Tasks;
using Orvane.Platform.Ui;

namespace Trophies;

/// <summary>The trophy hall: every stored month in lines of three under year headers, or the empty state.</summary>
public sealed class TrophyHallController : ViewExposer
{
    public TrophiesListAdapter ListAdapter = null!;
    public RectTransform noTrophyRoot = null!;
    public RectTransform listRoot = null!;

    /// <summary>Takes the parts of the built view.</summary>
    public void Wire(TrophyHallScreen.Parts parts)
    {
        ArgumentNullException.ThrowIfNull(parts);
        (ListAdapter, listRoot, noTrophyRoot) = (parts.ListAdapter, parts.List, parts.NoTrophy);
    }

    public override async Task PrepareOpen(ViewEntityId from, CancellationToken cancellationToken)
    {
        await base.PrepareOpen(from, cancellationToken);
        var data = TrophyManager.Instance.TrophiesData;
        if (data.Count == 0)
        {
            noTrophyRoot.SetActive(true);
            listRoot.SetActive(false);
            return;
        }
        noTrophyRoot.SetActive(false);
        listRoot.SetActive(true);
        var list = ListAdapter.List;
        await Frames.WaitUntil(() => list.IsInitialized, cancellationToken);
        ListAdapter.OnDataRetrieved(TrophyLineModel.Lines(data.Trophies));
    }
}
