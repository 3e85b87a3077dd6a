using System.Collections;
using Quilmora.Platform;

namespace Quilmora;

/// <summary>
/// Shows the progress dialog, the error dialog and toasts over everything else. It sits on the
/// dialog layer, whose backdrop fades frame-stepped and whose canvas group makes the layer visible
/// and catching input from a show until 0.3 s after the next close.
/// </summary>
public sealed class DialogManager : Behaviour
{
    /// <summary>
    /// Slightly longer than the default fadeDuration of 0.25 s, which gives the backdrop time to
    /// clear before the layer vanishes.
    /// </summary>
    private const float HideDelay = 0.3f;
    private const float ToastHideSeconds = 0.5f;

    private static readonly RunLocal<DialogManager?> instanceSlot = new();

    public static DialogManager? instance { get => instanceSlot.Value; set => instanceSlot.Value = value; }

    public float fadeDuration = 0.25f;
    public float maxAlpha = 0.6f;
    public SceneObject? progressDialog;
    public SceneObject? errorDialog;
    public Template? prefabToastDialog;
    public Template? prefabRateUsDialog;
    private FrameTween fadeIn;
    private FrameTween fadeOut;
    private bool requestOpenDialog;
    private bool requestCloseDialog;
    /// <summary>
    /// Overwritten by each error show, even with null, and left in place by CloseErrorDialog
    /// because the retry handler reads it after closing.
    /// </summary>
    private Action? errorCallback;
    private RoutineHandle? delayedHide;

    protected override void Awake() => instance = this;

    /// <summary>
    /// The check keeps a manager that has already been replaced from clearing its successor's
    /// reference.
    /// </summary>
    protected override void OnDestroy()
    {
        if (instance == this) instance = null;
    }

    protected override void Start()
    {
        fadeIn = FrameTween.Between(0, maxAlpha, fadeDuration);
        fadeOut = FrameTween.Between(maxAlpha, 0, fadeDuration);
    }

    /// <summary>Whether a dialog is up or still closing: the layer is shown and catches every touch.</summary>
    public static bool IsLayerUp => instance?.Layer is { blocksRaycasts: true };

    private Image? Backdrop => GetComponent<Image>();
    private CanvasGroup? Layer => GetComponent<CanvasGroup>();

    protected override void Update()
    {
        if (Backdrop is not { } backdrop) return;
        if (!requestOpenDialog && !requestCloseDialog) return;
        float a = backdrop.color.a;
        // The backdrop settles at its bounds the way panels do, on the step that would pass them.
        if ((requestOpenDialog ? fadeIn : fadeOut).AdvancePast(ref a)) requestOpenDialog = requestCloseDialog = false;
        backdrop.color = backdrop.color.WithAlpha(a);
    }

    // ---- the layer ----

    private void OpenLayer()
    {
        // A hide still pending from an earlier close would otherwise blank the dialog now being
        // shown.
        StopRoutine(delayedHide);
        delayedHide = null;
        SetLayer(visible: true);
        requestOpenDialog = true;
        requestCloseDialog = false;
    }

    private void CloseLayer()
    {
        requestOpenDialog = false;
        requestCloseDialog = true;
        // Restarting the timer leaves a single hide pending, counted from the latest close.
        StopRoutine(delayedHide);
        delayedHide = StartRoutine(HideLayerLater());
    }

    private IEnumerator HideLayerLater()
    {
        yield return Wait.Seconds(HideDelay);
        SetLayer(visible: false);
        delayedHide = null;
    }

    private void SetLayer(bool visible)
    {
        if (Layer is not { } group) return;
        group.alpha = visible ? 1 : 0;
        group.blocksRaycasts = visible;
        group.interactable = visible;
    }

    /// <summary>
    /// A missing dialog or animator skips the animation only; the layer still opens and closes.
    /// </summary>
    private static void SetBool(SceneObject? node, string parameter, bool value) => node?.GetComponent<Animator>()?.SetBool(parameter, value);
    private static void SetInteger(SceneObject? node, string parameter, int value) => node?.GetComponent<Animator>()?.SetInteger(parameter, value);

    // ---- the dialogs ----

    public static void ShowProgressDialog() => ShowProgressDialog(null);

    /// <summary>Shows the progress dialog saying what it waits for; with no message, its own.</summary>
    public static void ShowProgressDialog(string? message)
    {
        if (instance is not { } manager) return;
        if (manager.progressDialog?.GetComponent<ProgressDialog>() is { lbMessage: { } label } dialog)
            label.text = message ?? dialog.defaultMessage;
        manager.OpenLayer();
        SetBool(manager.progressDialog, "IsDisplay", true);
    }

    public static void CloseProgressDialog()
    {
        if (instance is not { } manager) return;
        SetBool(manager.progressDialog, "IsDisplay", false);
        manager.CloseLayer();
    }

    /// <summary>Shows the error dialog with the texts its labels hold; the button runs <paramref name="errorCallback"/> after closing it.</summary>
    public static void ShowErrorDialog(Action? errorCallback)
    {
        if (instance is not { } manager) return;
        manager.OpenLayer();
        SetInteger(manager.errorDialog, "DialogState", 1);
        manager.errorCallback = errorCallback;
    }

    public static void ShowErrorDialog(string message, string buttonTitle, Action? errorCallback)
    {
        if (instance is not { } manager) return;
        manager.OpenLayer();
        if (manager.errorDialog?.GetComponent<ErrorDialogController>() is { } dialog)
        {
            // Texts go in before the state change, so the dialog does not start to appear with an
            // earlier message.
            if (dialog.lbMessage is not null) dialog.lbMessage.text = message;
            if (dialog.lbAction is not null) dialog.lbAction.text = buttonTitle;
        }
        SetInteger(manager.errorDialog, "DialogState", 1);
        manager.errorCallback = errorCallback;
    }

    public static void CloseErrorDialog()
    {
        if (instance is not { } manager) return;
        manager.CloseLayer();
        SetInteger(manager.errorDialog, "DialogState", 2);
    }

    public static void OnButtonRetryClicked()
    {
        if (instance is not { } manager) return;
        // Closing comes before the callback: if the callback shows another error, that show
        // reopens the layer and cancels the pending hide. In the other order this close would take
        // the new dialog down.
        CloseErrorDialog();
        var callback = manager.errorCallback;
        if (callback is null) return;
        callback();
        // The callback may have stored a new one (a retry that failed again); only the one run goes.
        if (manager.errorCallback == callback) manager.errorCallback = null;
    }

    /// <summary>A passing message above everything, for <paramref name="length"/> seconds; it does not block input.</summary>
    public static void ShowToast(string message, float length)
    {
        // The toast becomes a child of the manager's parent, not of the manager, so the layer's
        // zero alpha does not hide it.
        if (instance is not { } manager || manager.prefabToastDialog is null || manager.Node.Parent is not { } parent) return;
        var toast = Template.Instantiate(manager.prefabToastDialog, parent);
        var label = toast.GetComponent<ToastDialogController>()?.lbTitle;
        if (label is not null) label.text = message;
        SetInteger(toast, "DialogState", 1);
        manager.StartRoutine(manager.HideToastLater(toast, length));
    }

    /// <summary>
    /// Runs on the manager and owns the toast to its end: a length of 2 s means state 2 at 2 s and
    /// destruction at 2.5 s, the gap leaving time for the hide animation.
    /// </summary>
    private IEnumerator HideToastLater(SceneObject toast, float length)
    {
        yield return Wait.Seconds(length);
        SetInteger(toast, "DialogState", 2);
        yield return Wait.Seconds(ToastHideSeconds);
        Template.Destroy(toast);
    }

    /// <summary>Where a rating prompt would go; the game shows none.</summary>
    public static void ShowRateUsDialog() { }

    public static void OnDialogRateUsButtonCloseClicked(SceneObject go)
    {
        if (instance is not { } manager) return;
        manager.CloseLayer();
        SetInteger(go, "DialogState", 2);
    }
}
