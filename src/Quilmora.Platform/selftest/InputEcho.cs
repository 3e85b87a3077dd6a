using System.Numerics;

namespace Quilmora.Platform.SelfTest;

/// <summary>
/// Shows the input the engine receives, so a tester can watch the mouse, keys and window become the
/// game's input: a marker where each finger is down, a count of back presses, and whether the game
/// is in the background. Each trip to the background is also counted in the preferences, which the
/// host must keep while the game is there.
/// </summary>
public sealed class InputEcho : Behaviour
{
    public const string PausesKey = "render_check_pauses";

    public SceneObject[] fingerMarkers = [];
    public Label? backLabel;
    public Label? pauseLabel;
    private int backPresses;

    protected override void Start()
    {
        ShowBackPresses();
        ShowPause(false);
    }

    protected override void OnApplicationPause(bool paused)
    {
        if (paused) PlayerPrefs.SetInt(PausesKey, PlayerPrefs.GetInt(PausesKey) + 1);
        ShowPause(paused);
    }

    private void ShowPause(bool paused)
    {
        if (pauseLabel is not null) pauseLabel.text = paused ? "In the background" : "In front";
    }

    protected override void Update()
    {
        for (int finger = 0; finger < fingerMarkers.Length; finger++)
        {
            Touch? down = null;
            foreach (var touch in Input.Touches)
                if (touch.fingerId == finger && touch.phase != TouchPhase.Ended) down = touch;
            fingerMarkers[finger].SetActive(down is not null);
            if (down is { } t) fingerMarkers[finger].Position = new Vector3(t.position, 0);
        }
        if (Input.BackPressed)
        {
            backPresses++;
            ShowBackPresses();
        }
    }

    private void ShowBackPresses()
    {
        if (backLabel is not null) backLabel.text = $"Back: {backPresses}";
    }
}
