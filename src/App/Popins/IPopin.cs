using Orvane.Platform.Scenes;
using Orvane.Platform.Ui;

namespace Popins;

/// <summary>The component every popin asset carries.</summary>
public interface IPopin
{
    PopinIdEnum Id { get; }

    /// <summary>The popin's root object, released when it closes.</summary>
    Node Root { get; }

    Canvas? Canvas { get; }

    /// <summary>True between the end of the in-animation and the start of the close.</summary>
    bool Opened { get; }

    void OnAfterLoad();

    void OnAfterOpen();

    void OnBeforeClose();

    void OnBeforeUnload();

    Task PlayViewIn(CancellationToken cancellationToken);

    Task PlayViewOut(CancellationToken cancellationToken);

    void EvaluateLastFrameViewIn();

    void EvaluateLastFrameViewOut();
}
