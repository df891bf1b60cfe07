namespace Orvane.Platform.Devices;

/// <summary>
/// A renderer that can draw into an image kept off screen and show the image in later frames (see
/// <see cref="LayerCache"/>). An image neither drawn nor shown in a frame is dropped at the frame's end.
/// </summary>
public interface ILayerImages
{
    /// <summary>Until <see cref="EndImage"/>, the renderer's calls draw into the image of <paramref name="layer"/>, which covers <paramref name="bounds"/>; what it held is gone.</summary>
    void BeginImage(int layer, RectF bounds);

    void EndImage();

    /// <summary>
    /// Shows the image of <paramref name="layer"/> where it was drawn. False, showing nothing, when there is none for
    /// <paramref name="bounds"/>: never drawn, dropped, or drawn for other window pixels.
    /// </summary>
    bool ShowImage(int layer, RectF bounds);
}
