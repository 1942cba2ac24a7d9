using Carrom3D.Platform.Animation;
using Carrom3D.Platform.Core;
using Carrom3D.Platform.Widgets;
using Carrom3D.Run;
using Carrom3D.Services;
using Carrom3D.Sound;

namespace Carrom3D.Navigation;

/// <summary>The leave dialog shared by every screen: it asks before leaving a match or quitting the app.</summary>
public sealed class closeDilogManager : Component
{
    public Canvas canvas = null!;
    public Animator animator = null!;
    public float width;

    /// <summary>
    /// The player has chosen to leave the match. Raised before the interstitial and the fade, so whoever must hear
    /// of it (the other side of an online match) hears at once, not after the advertisement is closed.
    /// </summary>
    public event Action? LeavingMatch;

    /// <summary>The leave dialog of the run <paramref name="runtime"/> plays.</summary>
    public static closeDilogManager Of(Runtime runtime) => runtime.Services.Get<closeDilogManager>();

    protected override void Awake()
    {
        width = GetComponent<RectTransform>()?.SizeDelta.X ?? 0f;
        if (!Runtime.Services.TryAdd(this)) Destroy(GameObject);
        var parent = Transform.Parent?.GameObject;
        if (parent != null)
        {
            DontDestroyOnLoad(parent);
            var parentCanvas = parent.GetComponent<Canvas>();
            if (parentCanvas != null) parentCanvas.RenderMode = CanvasRenderMode.ScreenSpaceCamera;
        }
    }

    protected override void Start()
    {
        animator = GetComponent<Animator>()!;
        canvas = Transform.Parent!.GameObject.GetComponent<Canvas>()!;
    }

    protected override void OnDestroy() => Runtime.Services.Remove(this);

    private TemporaryGameVars Vars => TemporaryGameVars.Of(Runtime);

    public void openDailogue()
    {
        Vars.isPause = true;
        Vars.IsCloseDilogOpen = true;
        DimmingImage.Enabled = true;
        animator.SetBool("isopen", true);
    }

    public void closeDailogue()
    {
        Vars.isPause = false;
        Vars.IsCloseDilogOpen = false;
        DimmingImage.Enabled = false;
        animator.SetBool("isopen", false);
    }

    private Image DimmingImage => (canvas ?? Transform.Parent!.GameObject.GetComponent<Canvas>()!).GameObject.GetComponent<Image>()!;

    public void leaveBtnClick()
    {
        AudioManager.Of(Runtime).PlayButtonClick();
        if (Vars.appIsQuit)
        {
            ScreenFaderSingleton.Of(Runtime)?.FadeAndQuitApplication();
            return;
        }
        LeavingMatch?.Invoke();
        HousePromotions.Of(Runtime).LeaveFor();
        AdmobManager.Of(Runtime).ShowInterstitial();
        closeDailogue();
        ScreenFaderSingleton.Of(Runtime)?.FadeAndGoBack();
    }

    public void stayBtnClick() => Dismiss();

    public void closeBtnClick() => Dismiss();

    public void rateBtnClick()
    {
        Dismiss();
        LinkNotice.Open(Runtime, StoreLink.ForThisApp(Runtime.Settings));
    }

    private void Dismiss()
    {
        HousePromotions.Of(Runtime).Drop();
        AudioManager.Of(Runtime).PlayButtonClick();
        closeDailogue();
        Vars.appIsQuit = false;
    }
}
