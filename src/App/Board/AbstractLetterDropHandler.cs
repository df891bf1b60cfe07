using System.Numerics;
using Orvane.Platform.Scenes;
using Orvane.Platform.Ui;

namespace Runtime;

/// <summary>A drop area on its own rectangle; the drag handler tells the kinds apart by type.</summary>
public abstract class AbstractLetterDropHandler : Component, IDropLetterArea
{
    public RectTransform transform => (RectTransform)Node;

    public abstract void OnLetterEnter();

    public abstract void OnLetterExit();

    public abstract bool Drop(LetterState letter);

    public bool IsInDropArea(Vector2 position, Camera? camera) =>
        RectTransformUtility.RectangleContainsScreenPoint(transform, position, camera);
}
