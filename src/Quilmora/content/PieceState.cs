namespace Quilmora;

/// <summary>Whether one piece of a picture is placed.</summary>
public class PieceState
{
    public int pieceIndex;
    public bool isFinished;
}
