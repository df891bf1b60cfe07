using Orvane.Platform.Input;
using Orvane.Platform.Logging;
using Orvane.Platform.Scenes;

namespace Managers;

/// <summary>
/// Blocks every pointer hit of the interface while any flow holds an <see cref="OperationToken"/>. The tokens live in
/// the event system's <see cref="InputBlocker"/> (so the block is real, not only drawn); <see cref="raycastBlocker"/>,
/// the authored full-screen object, is kept active exactly while a token is held. Code without a reference to the
/// manager uses the static <see cref="EnableRaycastBlockers"/> / <see cref="DisableRaycastBlockers"/>. Main thread only.
/// </summary>
public sealed class RaycastManager : SceneSingleton<RaycastManager>
{
    /// <summary>The full-screen object that catches pointer hits; optional (the input blocker blocks on its own).</summary>
    public Node? raycastBlocker;

    // Tokens this manager registered: the table may be the event system's, which outlives the scene, so a
    // destroyed manager gives its tokens back rather than leave input blocked for the rest of the run.
    private readonly List<OperationToken> _registered = [];
    private InputBlocker? _blocker;

    /// <summary>Raised by <see cref="EnableRaycastBlockers"/>: every listening manager registers the token under the name.</summary>
    public static event Action<string, OperationToken>? OnEnableRaycastBlockersEvent;

    /// <summary>Raised by <see cref="DisableRaycastBlockers"/>: every listening manager that holds the token releases it.</summary>
    public static event Action<OperationToken>? OnDisableRaycastBlockersEvent;

    /// <summary>The token table: the event system's blocker when there is one, else a blocker of this manager's own.
    /// Set it before the component goes live to share another.</summary>
    public InputBlocker Blocker
    {
        get => _blocker ??= EventSystem.Current?.Blocker ?? new InputBlocker();
        set => _blocker = value ?? throw new ArgumentNullException(nameof(value));
    }

    /// <summary>The held tokens with their operation names, in the order taken (for diagnostics and tests).</summary>
    public IReadOnlyList<KeyValuePair<OperationToken, string>> OperationTokens => Blocker.LiveTokens;

    /// <summary>
    /// Hands out a token and has every listening manager register it. False, with the empty token, when no manager
    /// listens; releasing that token later changes nothing.
    /// </summary>
    public static bool EnableRaycastBlockers(string operationTokenName, out OperationToken operationToken)
    {
        var listeners = OnEnableRaycastBlockersEvent;
        if (listeners is null)
        {
            operationToken = OperationToken.Empty;
            return false;
        }
        operationToken = OperationToken.Generate();
        listeners(operationTokenName, operationToken);
        return true;
    }

    public static bool DisableRaycastBlockers(OperationToken operationToken)
    {
        var listeners = OnDisableRaycastBlockersEvent;
        if (listeners is null) return false;
        listeners(operationToken);
        return true;
    }

    /// <summary>Takes input blocking for a flow: dispose the scope when the flow ends, also when it fails.</summary>
    public static InputBlockScope BlockInputs(string operationTokenName) =>
        EnableRaycastBlockers(operationTokenName, out var token) ? new InputBlockScope(null, token) : default;

    public InputBlockScope BlockInput(string operationTokenName) => new(this, EnableRaycastBlocker(operationTokenName));

    public OperationToken EnableRaycastBlocker(string operationTokenName) =>
        EnableRaycastBlocker(operationTokenName, OperationToken.Generate());

    /// <summary>Registers <paramref name="operationToken"/> under the name. A token already held keeps its first name.</summary>
    public OperationToken EnableRaycastBlocker(string operationTokenName, OperationToken operationToken)
    {
        ArgumentNullException.ThrowIfNull(operationTokenName);
        if (!operationToken.HasValue)
        {
            LogEmptyToken(nameof(EnableRaycastBlocker), operationToken);
            return OperationToken.Empty;
        }
        if (Blocker.TryBlock(operationTokenName, operationToken)) _registered.Add(operationToken);
        return operationToken;
    }

    /// <summary>Registers a token again under the name the table holds for it now (no name when it is not held).</summary>
    public OperationToken EnableRaycastBlocker(OperationToken operationToken) =>
        EnableRaycastBlocker(Blocker.NameOf(operationToken) ?? string.Empty, operationToken);

    /// <summary>Releases a token; one that is not held changes nothing.</summary>
    public void DisableRaycastBlocker(OperationToken operationToken)
    {
        if (!operationToken.HasValue)
        {
            LogEmptyToken(nameof(DisableRaycastBlocker), operationToken);
            return;
        }
        Blocker.Release(operationToken);
        _registered.Remove(operationToken);
    }

    public bool IsNavigationBlocked() => Blocker.IsBlocked;

    public bool IsRaycastBlockerOperationTokenDictionaryEmpty() => !Blocker.IsBlocked;

    public string? GetNameForToken(OperationToken operationToken) => Blocker.NameOf(operationToken);

    protected override void OnCreated() => ShowBlocker(Blocker.IsBlocked);

    protected override void OnEnabled()
    {
        Blocker.BlockedChanged += ShowBlocker;
        OnEnableRaycastBlockersEvent += OnEnableRaycastBlockers;
        OnDisableRaycastBlockersEvent += DisableRaycastBlocker;
        ShowBlocker(Blocker.IsBlocked);
    }

    protected override void OnDisabled()
    {
        Blocker.BlockedChanged -= ShowBlocker;
        OnEnableRaycastBlockersEvent -= OnEnableRaycastBlockers;
        OnDisableRaycastBlockersEvent -= DisableRaycastBlocker;
    }

    protected override void OnDestroyed()
    {
        foreach (var token in _registered) Blocker.Release(token);
        _registered.Clear();
    }

    private void OnEnableRaycastBlockers(string name, OperationToken token) => EnableRaycastBlocker(name, token);

    private void ShowBlocker(bool blocked)
    {
        if (raycastBlocker.IsAlive() && raycastBlocker!.ActiveSelf != blocked) raycastBlocker.SetActive(blocked);
    }

    private void LogEmptyToken(string method, OperationToken token) =>
        Log.Error((Node?.Name ?? nameof(RaycastManager)) + " => " +
                  UndefinedBehaviour.Argument(nameof(RaycastManager), method, nameof(OperationToken), "operationToken", token));
}
