using System.Globalization;
using Orvane.Platform.Logging;
using Orvane.Platform.Scenes;
using Orvane.Platform.Tasks;

namespace Navigation.Popup;

/// <summary>
/// Scene component that stands for one popup: its id, priority and duplication type, and how its view comes into
/// being and goes. Each occurrence (token) has its own entry and its own view, so occurrences that overlap never
/// dispose of each other's view. An occurrence is released (forgotten, the manager told, its view disposed of)
/// when its living loop ends, however it ends, and when its view fails to load or open.
/// </summary>
public abstract class PopupDefinition<TPopupEntity, TPopupEntityId, TPopupExposer> : Component, IPopupEntity<TPopupEntityId>
    where TPopupEntity : IPopupEntity<TPopupEntityId>
    where TPopupExposer : PopupExposer<TPopupEntityId>
{
    private readonly Dictionary<PopupToken, Data> activeTokens = [];

    public TPopupEntityId PopupId { get; set; } = default!;

    public PopupPriority PopupPriority { get; set; }

    public PopupDuplicationType PopupDuplicationType { get; set; }

    /// <summary>The manager to tell when an occurrence ends; set by <see cref="Initialize"/>.</summary>
    public IPopupManager<TPopupEntity, TPopupEntityId>? PopupManager { get; private set; }

    public TPopupEntityId Id => PopupId;

    public PopupPriority Priority => PopupPriority;

    public PopupDuplicationType DuplicationType => PopupDuplicationType;

    public string EditorName => PopupId?.ToString() ?? string.Empty;

    /// <summary>Occurrences held now.</summary>
    protected int HeldOccurrences => activeTokens.Count;

    public void Initialize(IPopupManager<TPopupEntity, TPopupEntityId> popupManager) =>
        PopupManager = popupManager ?? throw new ArgumentNullException(nameof(popupManager));

    public bool IsAlive(PopupToken token) => activeTokens.ContainsKey(token);

    /// <summary>Whether the occurrence is open and in front; a token not held is a missing-key error.</summary>
    public bool IsActive(PopupToken token) => activeTokens[token].Active;

    public async Task Load(PopupToken token, CancellationToken cancellationToken)
    {
        activeTokens[token] = new Data(null, false);
        TPopupExposer exposer;
        try
        {
            exposer = await LoadInstance(token, cancellationToken);
        }
        catch
        {
            // Nothing will ever open this occurrence: drop it and whatever part of its view exists.
            if (activeTokens.Remove(token)) ReleaseInstance(token);
            throw;
        }
        activeTokens[token] = new Data(exposer, false);
    }

    public async Task Open(PopupToken token, int depth, CancellationToken cancellationToken)
    {
        var exposer = activeTokens[token].Exposer
            ?? throw new InvalidOperationException($"Popup {EditorName} is opened before its view has loaded.");
        activeTokens[token] = new Data(exposer, true);
        try
        {
            await exposer.Open(depth, cancellationToken);
        }
        catch
        {
            Release(token);
            throw;
        }
        RunLivingLoop(exposer, token, cancellationToken).Forget();
    }

    public Task Pause(PopupToken token, int backDepth, CancellationToken cancellationToken)
    {
        if (activeTokens.TryGetValue(token, out var data))
        {
            activeTokens[token] = new Data(data.Exposer, false);
            data.Exposer?.SetDepth(backDepth);
        }
        else
        {
            Log.Exception(new KeyNotFoundException($"The given key '{token}' was not present in the dictionary."));
            PopupManager?.Remove(token);
        }
        return Task.CompletedTask;
    }

    public Task Resume(PopupToken token, int frontDepth, CancellationToken cancellationToken)
    {
        if (activeTokens.TryGetValue(token, out var data))
        {
            activeTokens[token] = new Data(data.Exposer, true);
            data.Exposer?.SetDepth(frontDepth);
        }
        else
        {
            PopupManager?.Remove(token);
        }
        return Task.CompletedTask;
    }

    /// <summary>Ends an occurrence: forgets it, tells the manager, disposes of its view. A token not held is ignored.</summary>
    public void Release(PopupToken token)
    {
        if (!activeTokens.Remove(token)) return;
        PopupManager?.Remove(token);
        ReleaseInstance(token);
    }

    /// <summary>Makes the view of one occurrence.</summary>
    protected abstract Task<TPopupExposer> LoadInstance(PopupToken token, CancellationToken cancellationToken);

    /// <summary>Disposes of the view of one occurrence; nothing when it has none. Logs its errors, never throws.</summary>
    protected abstract void ReleaseInstance(PopupToken token);

    private async Task RunLivingLoop(TPopupExposer exposer, PopupToken token, CancellationToken cancellationToken)
    {
        try
        {
            exposer.IsLiving = true;
            await exposer.LivingLoop(token, cancellationToken);
        }
        catch (OperationCanceledException)
        {
            // How flows stop; not worth a log line.
        }
        catch (Exception e)
        {
            Log.Exception(new InvalidOperationException(
                string.Format(CultureInfo.InvariantCulture, "Living loop of Popup {0} raises an exception", Id), e));
        }
        exposer.IsLiving = false;
        Release(token);
    }

    /// <summary>One held occurrence: its view (none while it loads) and whether it is open and in front.</summary>
    protected readonly record struct Data(TPopupExposer? Exposer, bool Active);
}
