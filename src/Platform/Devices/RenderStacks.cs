using System.Numerics;

namespace Orvane.Platform.Devices;

/// <summary>Clip and transform stacks every renderer keeps, with the balance checks that catch a missing pop.</summary>
public sealed class RenderStacks
{
    private readonly List<RectF> _clips = [];
    private readonly List<Matrix3x2> _transforms = [];

    /// <summary>The effective clip (intersection of all pushed), or null when none is pushed.</summary>
    public RectF? Clip => _clips.Count == 0 ? null : _clips[^1];

    public int ClipDepth => _clips.Count;

    /// <summary>The composed transform, identity when none is pushed.</summary>
    public Matrix3x2 Transform => _transforms.Count == 0 ? Matrix3x2.Identity : _transforms[^1];

    public int TransformDepth => _transforms.Count;

    /// <summary>Pushes and returns the new effective clip.</summary>
    public RectF PushClip(RectF rect)
    {
        var effective = _clips.Count == 0 ? rect : _clips[^1].Intersect(rect);
        _clips.Add(effective);
        return effective;
    }

    /// <summary>Pops and returns the clip now in force (null = none).</summary>
    public RectF? PopClip()
    {
        if (_clips.Count == 0) throw new InvalidOperationException("PopClip without a matching PushClip.");
        _clips.RemoveAt(_clips.Count - 1);
        return Clip;
    }

    public Matrix3x2 PushTransform(Matrix3x2 transform)
    {
        var composed = transform * Transform;
        _transforms.Add(composed);
        return composed;
    }

    public Matrix3x2 PopTransform()
    {
        if (_transforms.Count == 0) throw new InvalidOperationException("PopTransform without a matching PushTransform.");
        _transforms.RemoveAt(_transforms.Count - 1);
        return Transform;
    }

    /// <summary>Throws when a frame starts or ends with pushes left over; the stacks are emptied either way.</summary>
    public void EnsureBalanced(string when)
    {
        var message = Reset(when);
        if (message is not null) throw new InvalidOperationException(message);
    }

    /// <summary>Empties both stacks; returns the error to report when something was left pushed, else null.</summary>
    public string? Reset(string when)
    {
        if (_clips.Count == 0 && _transforms.Count == 0) return null;
        var message = $"{when}: {_clips.Count} clip(s) and {_transforms.Count} transform(s) were pushed and not popped.";
        _clips.Clear();
        _transforms.Clear();
        return message;
    }
}
