namespace Quilmora;

/// <summary>The recorded state of one finished picture.</summary>
public class GameDataLocalState
{
    public int itemID;
    public bool isFinished;
    public int totalPiece;
    public int finishedPiece;
}
