using Orvane.Platform.Animation.Tweens;
using Orvane.Platform.Animation;
using Orvane.Platform.Scenes;
using Orvane.Platform.Ui;

namespace Duplicate.Behaviours;

/// <summary>A threshold's marker on the gauge: its value under a star that lights up (with a pop) once the fill passes it.</summary>
public sealed class ScoreBehaviour : Component
{
    public const string Scored = "Scored";

    public Label scoreText = null!;

    /// <summary>The star shown once scored; its unlit twin stays beneath it.</summary>
    public RectTransform litStar = null!;

    public int score;

    public bool IsScored { get; private set; }

    public void SetScore(int sc, float percent)
    {
        score = sc;
        scoreText.Text = sc.ToString(System.Globalization.CultureInfo.CurrentCulture);
        if (Node is RectTransform rect)
        {
            rect.AnchorMin = rect.AnchorMin with { X = percent };
            rect.AnchorMax = rect.AnchorMax with { X = percent };
        }
    }

    public void SetStarScored(bool scored)
    {
        if (IsScored == scored) return;
        IsScored = scored;
        litStar.SetActive(scored);
        if (!scored) return;
        litStar.LocalScale = new System.Numerics.Vector2(0.2f);
        litStar.ScaleTo(1f, 0.25, Ease.OutQuad);
    }
}
