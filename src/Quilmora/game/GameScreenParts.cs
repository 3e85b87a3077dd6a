using Quilmora.Platform;

namespace Quilmora;

/// <summary>
/// The game screen's parts, each owning its own state, made by the screen's builder with what each
/// needs and handed together to the <see cref="GameController"/>, which runs the screen's flow over them.
/// </summary>
public sealed record GameScreenParts(
    Board Board, Strip Strip, DragSession Drag, PieceHand Hand, PictureProgress Progress, UndoPlacements Undo,
    FinishSequence Finish, Sharing Sharing, BlockingOverlay Overlay, Tutorial Tutorial, GameBackground Background,
    PictureGlance Glance, PlayClock Clock);

/// <summary>
/// A visit to a picture has ended, by the back button (<paramref name="Finished"/> false) or the
/// next button: whether pieces were placed in it, and the thumbnail then drawn of the picture.
/// </summary>
public sealed record PictureVisit(GameData Picture, SceneObject? CatalogueCell, bool PiecesPlaced, bool Finished, Texture2D? Thumbnail);
