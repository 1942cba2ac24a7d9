using Carrom3D.Match;
using Carrom3D.Platform.Animation;
using Carrom3D.Platform.Core;
using Carrom3D.Platform.Widgets;
using Carrom3D.Services;
using Carrom3D.Sound;

namespace Carrom3D.Screens;

/// <summary>The leave dialog shared by every screen: it asks before leaving a match or quitting the app.</summary>
public sealed class closeDilogManager : Component
{
    public Canvas canvas;
    public static closeDilogManager Instance;
    public Animator animator;
    public float width;

    /// <summary>
    /// The player has chosen to leave the match. Raised before the interstitial and the fade, so whoever must hear
    /// of it (the other side of an online match) hears at once, not after the advertisement is closed.
    /// </summary>
    public static event Action LeavingMatch;

    protected override void Awake()
    {
        width = GetComponent<RectTransform>()?.SizeDelta.X ?? 0f;
        if (Instance == null || Instance.IsDestroyed) Instance = this;
        else if (Instance != this) Destroy(GameObject);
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
        animator = GetComponent<Animator>();
        canvas = Transform.Parent.GameObject.GetComponent<Canvas>();
    }

    protected override void OnDestroy()
    {
        if (Instance == this) Instance = null;
    }

    public void openDailogue()
    {
        TemporaryGameVars.isPause = true;
        TemporaryGameVars.IsCloseDilogOpen = true;
        DimmingImage.Enabled = true;
        animator.SetBool("isopen", true);
    }

    public void closeDailogue()
    {
        TemporaryGameVars.isPause = false;
        TemporaryGameVars.IsCloseDilogOpen = false;
        DimmingImage.Enabled = false;
        animator.SetBool("isopen", false);
    }

    private Image DimmingImage => (canvas ?? Transform.Parent.GameObject.GetComponent<Canvas>()).GameObject.GetComponent<Image>();

    public void leaveBtnClick()
    {
        AudioManager.instance.PlayButtonClick();
        if (TemporaryGameVars.appIsQuit)
        {
            ScreenFaderSingleton.Instance.FadeAndQuitApplication();
            return;
        }
        LeavingMatch?.Invoke();
        HousePromotions.LeaveFor();
        AdmobManager.instance.ShowInterstitial();
        closeDailogue();
        ScreenFaderSingleton.Instance.FadeAndGoBack();
    }

    public void stayBtnClick() => Dismiss();

    public void closeBtnClick() => Dismiss();

    public void rateBtnClick()
    {
        Dismiss();
        LinkNotice.Open(StoreLink.ForThisApp);
    }

    private void Dismiss()
    {
        HousePromotions.Drop();
        AudioManager.instance.PlayButtonClick();
        closeDailogue();
        TemporaryGameVars.appIsQuit = false;
    }
}
