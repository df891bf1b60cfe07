using Navigation.Popup;
using Navigation.Tests.Fakes;
using Orvane.Platform.Hosting;

namespace Navigation.Tests.Popup;

/// <summary>A headless host and a running popup manager with chosen depths; popups are made on demand.</summary>
public sealed class PopupFixture : IDisposable
{
    public PopupFixture(int standardDepth = 0, int backDepth = 0, int depthStep = 10)
    {
        Manager = new TestPopupManager(standardDepth, backDepth, depthStep);
        Manager.OnClosed += data => Closed.Add($"{data.Entity.Id}#{data.Token}");
    }

    public HeadlessHost Host { get; } = new();

    public Journal Journal { get; } = new();

    public TestPopupManager Manager { get; }

    public LogCapture Log { get; } = new();

    /// <summary>"Id#token" of every occurrence closed, in order.</summary>
    public List<string> Closed { get; } = [];

    public FakePopup Popup(Pop id, PopupPriority priority = PopupPriority.Normal,
        PopupDuplicationType duplication = PopupDuplicationType.Merge) =>
        new(id, priority, Journal, duplication) { Manager = Manager };

    /// <summary>Runs frames until no command is left to start (and the one started has run).</summary>
    public void Settle() => Host.RunUntil(() => Manager.PendingCommands.Count == 0, 100);

    /// <summary>Settles, then gives the calls made and forgets them.</summary>
    public string Take()
    {
        Settle();
        Host.RunFrame();
        var calls = Journal.ToString();
        Journal.Clear();
        return calls;
    }

    public string Current => Manager.CurrentState.HasValue ? Manager.CurrentState.PopupEntity.Id.ToString() : "";

    public string Paused => string.Join(" ", Manager.PausedPopup.Select(s => s.PopupEntity.Id));

    public string Waiting => string.Join(" ", Manager.WaitingPopup.Select(s => s.PopupEntity.Id));

    public void Dispose()
    {
        Manager.Dispose();
        Host.Dispose();
        Log.Dispose();
    }

    public sealed class TestPopupManager : PopupManager<FakePopup, Pop>
    {
        private readonly int _standardDepth;
        private readonly int _backDepth;
        private readonly int _depthStep;

        public TestPopupManager(int standardDepth, int backDepth, int depthStep)
        {
            _standardDepth = standardDepth;
            _backDepth = backDepth;
            _depthStep = depthStep;
            Initialize();
        }

        public override int StandardDepth => _standardDepth;

        public override int BackDepth => _backDepth;

        public override int DepthStep => _depthStep;
    }
}
