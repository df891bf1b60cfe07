using Orvane.Platform.Scenes;

namespace Orvane.Platform.Ui;

/// <summary>
/// Opacity and input switches for a whole subtree. Values combine with the groups above (alpha multiplied,
/// flags and-ed) up to a group that ignores its parents. A disabled group has no effect.
/// </summary>
public sealed class CanvasGroup : Component
{
    private float _alpha = 1f;
    private bool _blocksRaycasts = true;
    private bool _ignoreParentGroups;

    /// <summary>0..1; values outside are clamped.</summary>
    public float Alpha
    {
        get => _alpha;
        set
        {
            var alpha = Math.Clamp(value, 0f, 1f);
            if (alpha == _alpha) return;
            _alpha = alpha;
            // The draw order carries the combined alpha.
            StructureVersion.Bump();
        }
    }

    /// <summary>Widgets below accept user changes (buttons click, toggles switch).</summary>
    public bool Interactable { get; set; } = true;

    /// <summary>Graphics below can be hit; false lets the pointer pass through to what lies beneath.</summary>
    public bool BlocksRaycasts
    {
        get => _blocksRaycasts;
        set
        {
            if (_blocksRaycasts == value) return;
            _blocksRaycasts = value;
            StructureVersion.Bump();
        }
    }

    public bool IgnoreParentGroups
    {
        get => _ignoreParentGroups;
        set
        {
            if (_ignoreParentGroups == value) return;
            _ignoreParentGroups = value;
            StructureVersion.Bump();
        }
    }

    /// <summary>The combined alpha of every group on <paramref name="node"/> and above.</summary>
    public static float EffectiveAlpha(Node? node)
    {
        var alpha = 1f;
        for (var n = node; n is not null; n = n.Parent)
        {
            if (ComponentScan.Find<CanvasGroup>(n) is { Enabled: true } group)
            {
                alpha *= group._alpha;
                if (group.IgnoreParentGroups) break;
            }
        }
        return alpha;
    }

    public static bool EffectiveInteractable(Node? node)
    {
        for (var n = node; n is not null; n = n.Parent)
        {
            if (ComponentScan.Find<CanvasGroup>(n) is { Enabled: true } group)
            {
                if (!group.Interactable) return false;
                if (group.IgnoreParentGroups) break;
            }
        }
        return true;
    }

    public static bool EffectiveBlocksRaycasts(Node? node)
    {
        for (var n = node; n is not null; n = n.Parent)
        {
            if (ComponentScan.Find<CanvasGroup>(n) is { Enabled: true } group)
            {
                if (!group.BlocksRaycasts) return false;
                if (group.IgnoreParentGroups) break;
            }
        }
        return true;
    }
}
