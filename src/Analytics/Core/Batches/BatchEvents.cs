/*
 * Tells whether a batch holds at least one event row. BatchManager asks this in HasEvents and
 * again before packing, where a no makes PrepareBatchToWrite return false without producing bytes.
 */
using Tarvik.Analytics.Data;

namespace Tarvik.Analytics.Batches;

/// <summary>The 21 event vectors of a batch, as one question.</summary>
public static class BatchEvents
{
    /// <summary>
    /// Takes no lock itself; BatchManager calls it while holding its batch lock, so the lists can't
    /// change during the test.
    /// </summary>
    public static bool Any(BatchT batch)
    {
        ArgumentNullException.ThrowIfNull(batch);
        // A list that was never created and an empty one both count as no event.
        // UserPropertyChanged is left out, so a batch with only property changes gives false.
        return batch.CustomEvents is { Count: > 0 }
            || batch.AdvertisementDisplays is { Count: > 0 }
            || batch.AdvertisementRevenues is { Count: > 0 }
            || batch.AdvertisementOpportunityMissed is { Count: > 0 }
            || batch.WaterfallInfos is { Count: > 0 }
            || batch.AttResponses is { Count: > 0 }
            || batch.GameStarteds is { Count: > 0 }
            || batch.GameEndeds is { Count: > 0 }
            || batch.UserPlays is { Count: > 0 }
            || batch.GridGenerateds is { Count: > 0 }
            || batch.AchievementUnlocks is { Count: > 0 }
            || batch.VirtualCurrencies is { Count: > 0 }
            || batch.SoftCurrencies is { Count: > 0 }
            || batch.InApps is { Count: > 0 }
            || batch.Logins is { Count: > 0 }
            || batch.UserActivities is { Count: > 0 }
            || batch.LoadGames is { Count: > 0 }
            || batch.FramePaces is { Count: > 0 }
            || batch.LowMemoryWarnings is { Count: > 0 }
            || batch.CollectionUnits is { Count: > 0 }
            || batch.CollectionTransitions is { Count: > 0 };
    }
}
