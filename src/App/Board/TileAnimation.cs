using System.Numerics;
using Orvane.Platform.Devices;
using Orvane.Platform.Loop;
using Orvane.Platform.Scenes;
using Orvane.Platform.Ui;

namespace Runtime;

/// <summary>
/// One background tile of the board's grid and its intro and vortex looks. The look is a function of the time
/// since it started, evaluated each frame into the tile's scale and its graphics' tint: nothing is allocated
/// while it runs, for the whole grid at once.
/// </summary>
public sealed class TileAnimation : Component
{
    public static readonly Color32 VisibleColor = new(255, 255, 255, 255);
    public static readonly Color32 TransparentColor = new(255, 255, 255, 0);

    public Image? image;

    /// <summary>Graphics drawn over the tile (its bonus label, the start mark) fade with it.</summary>
    public Graphic[] overlays = [];

    private TileProgram _program;
    private double _start;
    private bool _running;

    public bool IsRunning => _running;

    public void ShowAnimation(float delay, float duration, float bumpDuration) =>
        Begin(TileProgram.Show(delay, duration, bumpDuration));

    public void VortexAnimation(float delay, float duration, float bumpDuration, float totalTime) =>
        Begin(TileProgram.Vortex(delay, duration, bumpDuration, totalTime));

    /// <summary>Scale 0: hidden before the intro.</summary>
    public void Hide()
    {
        _running = false;
        ((RectTransform)Node).LocalScale = Vector2.Zero;
    }

    protected override void OnUpdate(FrameTime time)
    {
        if (!_running) return;
        var t = (float)(time.Time - _start);
        Apply(_program.Scale(t), _program.Alpha(t));
        if (t >= _program.End) _running = false;
    }

    private void Begin(TileProgram program)
    {
        _program = program;
        _start = Orvane.Platform.Loop.FrameLoop.Current?.Time.Time ?? 0;
        _running = true;
        Apply(program.Scale(0), program.Alpha(0));
    }

    private void Apply(float scale, float alpha)
    {
        ((RectTransform)Node).LocalScale = new Vector2(scale);
        var tint = TransparentColor with { A = (byte)MathF.Round(Math.Clamp(alpha, 0f, 1f) * 255f) };
        if (image is not null) image.StateTint = tint;
        for (var i = 0; i < overlays.Length; i++) overlays[i].StateTint = tint;
    }
}
