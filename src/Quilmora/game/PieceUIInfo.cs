using Quilmora.Platform;

namespace Quilmora;

/// <summary>The run-time bundle of one piece of the open picture: its data, its state and what shows it.</summary>
public sealed class PieceUIInfo
{
    public SceneObject? hintImage;
    // The hint's picture, drawn ahead of its first showing (see Board.PrepareHints); the hint image takes it.
    public Texture2D? hintTexture;
    public SceneObject? pieceMap;
    public SceneObject? numberItem;
    public PieceState pieceState = new();
    public PieceData pieceData = new();
}
