using Navigation.View;
using Orvane.Platform.Ui;

namespace Navigation.Tests.Fakes;

/// <summary>A screen's exposer that records its steps and, when it has them, what its canvas and raycaster show at that moment.</summary>
public sealed class TestViewExposer : Orvane.Platform.Scenes.Component, IViewEntityLifeCycle<Screen>
{
    public List<string> Calls { get; } = [];

    public Canvas? Canvas { get; set; }

    public GraphicRaycaster? Raycaster { get; set; }

    public Task PrepareOpen(Screen from, CancellationToken cancellationToken) => Record(nameof(PrepareOpen), from);

    public Task Open(Screen from, CancellationToken cancellationToken) => Record(nameof(Open), from);

    public Task PrepareClose(Screen to, CancellationToken cancellationToken) => Record(nameof(PrepareClose), to);

    public Task Close(Screen to, CancellationToken cancellationToken) => Record(nameof(Close), to);

    private Task Record(string step, Screen other)
    {
        var surfaces = Canvas is null ? "" : $" canvas={Canvas.Enabled} input={Raycaster?.Enabled}";
        Calls.Add($"{step}({other}){surfaces}");
        return Task.CompletedTask;
    }
}
