using System.Numerics;
using Quilmora.Platform;

namespace Quilmora;

/// <summary>Tearing the board down when a picture is left, so the next one starts from empty layers.</summary>
public sealed partial class GameController
{
    public void CleanGame()
    {
        var scale = uiZoomImage.LocalScale;
        uiZoomImage.LocalScale = new Vector3(ZoomImage.RestScale, ZoomImage.RestScale, scale.Z);
        ZoomImage.ResetPosition();
        textLayer.LocalPosition = uiZoomImage.LocalPosition;

        Board.Clean();
        Strip.Clean();
        Undo.Clear();
        Drag.Release();
        GC.Collect();
    }
}
