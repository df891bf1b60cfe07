using System.Globalization;
using Orvane.Platform.Logging;

namespace Navigation.Popup;

/// <summary>The popup manager's pure decisions: pre-emption by priority and the search for a held occurrence.</summary>
internal static class PopupRules
{
    /// <summary>Whether a new popup pauses the active one (else it waits). A priority outside its cases is an error.</summary>
    public static bool Preempts(PopupPriority active, PopupPriority incoming)
    {
        Check(active, nameof(active));
        Check(incoming, nameof(incoming));
        return incoming switch
        {
            PopupPriority.Extreme => true,
            PopupPriority.High => active == PopupPriority.Normal,
            _ => false,
        };
    }

    public static bool SameId<TPopupEntity, TPopupEntityId>(TPopupEntity a, TPopupEntity b)
        where TPopupEntity : IPopupEntity<TPopupEntityId> =>
        EqualityComparer<TPopupEntityId>.Default.Equals(a.Id, b.Id);

    /// <summary>
    /// Finds the first state of the same popup id. With <paramref name="assertUnique"/> the whole collection is
    /// walked and every further match is logged; the first one still wins.
    /// </summary>
    public static bool Contains<TPopupEntity, TPopupEntityId>(IEnumerable<PopupState<TPopupEntity, TPopupEntityId>> states,
        TPopupEntity entity, out PopupState<TPopupEntity, TPopupEntityId> result, bool assertUnique)
        where TPopupEntity : IPopupEntity<TPopupEntityId>
    {
        result = default;
        if (entity is null) return false;
        var found = false;
        foreach (var state in states)
        {
            if (!SameId<TPopupEntity, TPopupEntityId>(state.PopupEntity, entity)) continue;
            if (!found)
            {
                result = state;
                found = true;
                if (!assertUnique) return true;
                continue;
            }
            Log.Exception(new InvalidOperationException(string.Format(CultureInfo.InvariantCulture,
                "[PopupManager] - Assertion failed, found multiple Popup {0}", entity.Id)));
        }
        return found;
    }

    private static void Check(PopupPriority priority, string name)
    {
        if (priority is not (PopupPriority.Normal or PopupPriority.High or PopupPriority.Extreme))
            throw new ArgumentOutOfRangeException(name, priority, null);
    }
}
