using System.Collections;
using System.Text.Json;
using Quilmora.Platform;

namespace Quilmora;

/// <summary>
/// The main menu: at start it loads the player's progress, covers the short loading with the
/// progress dialog, reads the catalogue and hands it to the list. A catalogue that cannot be read
/// ends in the error dialog, whose button runs the start-up again.
/// </summary>
public sealed partial class MainMenuController : Behaviour
{
    public const string CatalogueResource = "quilmora";

    private static readonly RunLocal<MainMenuController?> instanceSlot = new();

    public static MainMenuController? instance { get => instanceSlot.Value; set => instanceSlot.Value = value; }

    public SceneObject? buttonSettings;
    public VerticalListViewController? listController;
    public string catalogueErrorMessage = "";
    public string catalogueErrorAction = "";

    protected override void Awake() => instance = this;

    protected override void OnDestroy()
    {
        if (instance == this) instance = null;
    }

    protected override void Start()
    {
        GlobalData.InitLocalData();
        StartRoutine(AsyncStartGame());
    }

    public IEnumerator AsyncStartGame()
    {
        DialogManager.ShowProgressDialog();
        yield return Wait.Seconds(0.1f);
        yield return Wait.Seconds(0.1f);
        var catalogue = ReadCatalogue();
        DialogManager.CloseProgressDialog();
        if (catalogue is null)
        {
            DialogManager.ShowErrorDialog(catalogueErrorMessage, catalogueErrorAction, () => StartRoutine(AsyncStartGame()));
            yield break;
        }
        var image = buttonSettings?.GetComponent<Image>();
        if (image is not null) image.color = new Color(1, 1, 1, 1);
        // The player's own pictures come first, newest first.
        listController?.StartGame([.. PictureImporter.instance?.Catalogue.Items ?? [], .. catalogue]);
    }

    /// <summary>The catalogue's pictures, or null when the resource is missing or is not a catalogue.</summary>
    private static List<GameData>? ReadCatalogue()
    {
        try
        {
            var list = Json.FromJson<GameDataList>(Resources.LoadText(CatalogueResource)).dataList;
            return list?.Where(item => item is not null).ToList();
        }
        catch (Exception e) when (e is JsonException or ResourceNotFoundException or ResourceNameException or IOException or UnauthorizedAccessException)
        {
            return null;
        }
    }

    public void OnButtonSettingClicked()
    {
        SoundManager.PlayButtonClicked();
        SettingsController.instance?.DisplaySettingPanel();
    }
}
