using Quilmora.Platform;

namespace Quilmora;

/// <summary>
/// The puzzle game's controller. For now it only takes the catalogue's request to open a
/// picture; the board, the strip and the finish screen come with the game itself.
/// </summary>
public sealed partial class GameController : Behaviour
{
    public static GameController? instance;

    public GameData? selectedGameData;
    public SceneObject? selectedGameItem;

    protected override void Awake() => instance = this;

    protected override void OnDestroy()
    {
        if (instance == this) instance = null;
    }

    // The background cross-fade is the controller's only per-frame work.
    protected override void Update() => StepBackgroundFade();

    /// <summary>Remembers which picture was asked for; opening it is the game's part.</summary>
    public void PlayGame(SceneObject selectedGameObject)
    {
        selectedGameData = selectedGameObject.GetComponent<ItemDataSource>()?.gameData;
        selectedGameItem = selectedGameObject;
    }
}
