using System.Numerics;
using Quilmora.Platform;

namespace Quilmora.Desktop;

/// <summary>
/// Shows the input the engine receives, so a tester can watch the mouse and keys become the
/// game's input: a marker where each finger is down, and a count of back presses.
/// </summary>
internal sealed class InputEcho : Behaviour
{
    public SceneObject[] fingerMarkers = [];
    public Label? backLabel;
    private int backPresses;

    protected override void Start() => ShowBackPresses();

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
