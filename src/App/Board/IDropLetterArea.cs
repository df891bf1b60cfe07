using System.Numerics;
using Orvane.Platform.Ui;

namespace Runtime;

/// <summary>A rectangle that a dragged tile is tested against.</summary>
public interface IDropLetterArea
{
    void OnLetterEnter();

    void OnLetterExit();

    RectTransform transform { get; }

    bool IsInDropArea(Vector2 position, Camera? camera);
}
