/*
 * Pairs a popup entity with a token drawn at construction, so two states built from the same
 * entity remain distinct. Equality, hash code and text are all built from the same three
 * properties. The default value skips the constructor and so has no token and no entity;
 * PopupRules.Contains hands it out when nothing matches.
 */
using System.Globalization;

namespace Navigation.Popup;

/// <summary>What the popup manager holds for one occurrence. The default value is the empty state.</summary>
public readonly struct PopupState<TPopupFlowEntity, TPopupFlowEntityId> : IEquatable<PopupState<TPopupFlowEntity, TPopupFlowEntityId>>
    where TPopupFlowEntity : IPopupEntity<TPopupFlowEntityId>
{
    /// <summary>A new occurrence of the popup, with a newly generated token.</summary>
    public PopupState(TPopupFlowEntity popupEntity)
    {
        PopupEntity = popupEntity;
        // Takes the next number of the process-wide counter: two states built in a row for one
        // popup may get 0 and 1, and so compare unequal. Copying a state keeps its token.
        Token = PopupToken.Generate();
        HasValue = true;
    }

    public bool HasValue { get; }

    public PopupToken Token { get; }

    public TPopupFlowEntity PopupEntity { get; }

    public static bool Equals(PopupState<TPopupFlowEntity, TPopupFlowEntityId> a, PopupState<TPopupFlowEntity, TPopupFlowEntityId> b) =>
        a.Equals(b);

    public bool Equals(PopupState<TPopupFlowEntity, TPopupFlowEntityId> other) =>
        HasValue == other.HasValue && Token == other.Token
        && EqualityComparer<TPopupFlowEntity>.Default.Equals(PopupEntity, other.PopupEntity);

    public override bool Equals(object? obj) => obj is PopupState<TPopupFlowEntity, TPopupFlowEntityId> other && Equals(other);

    public override int GetHashCode() => HashCode.Combine(HasValue, Token, PopupEntity);

    public override string ToString() => string.Format(CultureInfo.InvariantCulture, "{0}: {1}, {2}: {3}, {4}: {5}",
        "HasValue", HasValue, "Token", Token, "PopupEntity", PopupEntity);
}
