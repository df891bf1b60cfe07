using Orvane.Platform.Loop;

namespace Orvane.Platform.Devices;

/// <summary>
/// Brackets the Draw phase with <see cref="IRenderer.BeginFrame"/> (order <see cref="BeginOrder"/>) and
/// <see cref="IRenderer.EndFrame"/> (order <see cref="EndOrder"/>), so draw steps in between only draw and the
/// headless and window hosts run the same way.
/// </summary>
public sealed class RenderFrameStep : IFrameStep
{
    public const int BeginOrder = -1000;
    public const int EndOrder = 1000;

    private readonly IRenderer _renderer;
    private readonly bool _begin;

    private RenderFrameStep(IRenderer renderer, bool begin, RenderFrameSettings settings)
    {
        _renderer = renderer;
        _begin = begin;
        Settings = settings;
    }

    public RenderFrameSettings Settings { get; }

    public static void AddTo(FrameLoop loop, IRenderer renderer, RenderFrameSettings settings)
    {
        loop.AddStep(FramePhase.Draw, new RenderFrameStep(renderer, begin: true, settings), BeginOrder);
        loop.AddStep(FramePhase.Draw, new RenderFrameStep(renderer, begin: false, settings), EndOrder);
    }

    public void RunStep(FrameTime time)
    {
        if (_begin) _renderer.BeginFrame(Settings.ClearColor);
        else _renderer.EndFrame();
    }
}
