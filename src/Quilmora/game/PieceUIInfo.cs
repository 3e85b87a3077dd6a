using Quilmora.Platform;

namespace Quilmora;

/// <summary>The run-time bundle of one piece of the open picture: its data, its state and what shows it.</summary>
public sealed class PieceUIInfo
{
    public SceneObject? hintImage;
    public SceneObject? pieceMap;
    public SceneObject? numberItem;
    public PieceState pieceState = new();
    public PieceData pieceData = new();
}
