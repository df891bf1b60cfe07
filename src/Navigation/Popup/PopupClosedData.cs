/*
 * Copies an ended occurrence's token and entity out of its PopupState for the manager to pass to
 * OnClosed.
 */
namespace Navigation.Popup;

/// <summary>Handed to the listeners of <see cref="PopupManager{TPopupEntity,TPopupEntityId}.OnClosed"/>.</summary>
public readonly struct PopupClosedData<TPopupFlowEntity, TPopupFlowEntityId>
    where TPopupFlowEntity : IPopupEntity<TPopupFlowEntityId>
{
    public PopupClosedData(PopupState<TPopupFlowEntity, TPopupFlowEntityId> state)
    {
        Token = state.Token;
        Entity = state.PopupEntity;
    }

    /// <summary>
    /// When PopupDefinition.Release ends the occurrence, IsAlive is already false for this token
    /// while listeners run.
    /// </summary>
    public PopupToken Token { get; }

    public TPopupFlowEntity Entity { get; }
}
