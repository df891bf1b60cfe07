namespace Navigation.View;

/// <summary>
/// The four steps the view manager runs on a view. <c>from</c> is the id of the view being left (the default id
/// when there is none), <c>to</c> the id of the view being opened.
/// </summary>
public interface IViewEntityLifeCycle<in TViewEntityId>
{
    Task PrepareOpen(TViewEntityId from, CancellationToken cancellationToken);

    Task Open(TViewEntityId from, CancellationToken cancellationToken);

    Task PrepareClose(TViewEntityId to, CancellationToken cancellationToken);

    Task Close(TViewEntityId to, CancellationToken cancellationToken);
}
