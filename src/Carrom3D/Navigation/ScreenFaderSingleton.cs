/*
 * Runs screen changes as timed sequences on one component per run: a fade method schedules the
 * cover, the load and the uncover with Invoke, then returns. The target is read from NextSceneName
 * or PrevSceneName only when the load fires, so callers set it before they start the fade. The
 * back key, the leave dialog and house promotions all work this way. The image belongs to
 * FaderReferenceSetup and is looked up again if it is lost.
 */
using Carrom3D.Platform.Core;
using Carrom3D.Platform.Widgets;
using Carrom3D.Run;
using Carrom3D.Services;

namespace Carrom3D.Navigation;

/// <summary>
/// The scene fader: every change of screen goes through it. It covers the screen with its image, loads the
/// next screen behind it and uncovers it; it answers the back key on every screen and quits the app with a fade.
/// </summary>
public sealed class ScreenFaderSingleton : Singleton<ScreenFaderSingleton>
{
    public RawImage screenFadeTexture = null!;
    public float fadeInDuration = 0.5f;
    public float fadeOutDuration = 0.5f;
    public float fadeInAlpha;
    public float fadeOutAlpha = 1f;
    public Template? faderPrefab;
    public string? PrevSceneName;
    /// <summary>
    /// Keeps its value after a load; while it is null, LoadLevel has a target only on the launch
    /// screen.
    /// </summary>
    public string? NextSceneName;

    protected override void Awake()
    {
        // Instantiating the canvas must register its image through FaderReferenceSetup.Awake,
        // because the lookup below throws if nothing is registered by then.
        if (FaderReferenceSetup.OurFaderReference(Runtime) == null)
        {
            faderPrefab = TemporaryGameVars.Of(Runtime).screenFaderPrefab;
            if (faderPrefab != null)
            {
                var canvas = faderPrefab.Instantiate(Runtime);
                canvas.Transform.Position = Transform.Position;
                canvas.Transform.Rotation = Transform.Rotation;
            }
        }
        var registered = FaderReferenceSetup.OurFaderReference(Runtime)
            ?? throw new InvalidOperationException("No fader image registered: the fader canvas template is missing.");
        screenFadeTexture = registered.faderRawImage;
    }

    protected override void OnEnable() => FadeIn();

    protected override void OnDisable() => FadeOut();

    protected override void Start()
    {
        // On the launch screen the first change starts by itself; with NextSceneName still null,
        // LoadLevel goes to the home screen.
        if (Runtime.Scenes.Active?.BuildIndex == ScreenNames.LaunchBuildIndex) FadeAndLoadLevel();
    }

    protected override void Update()
    {
        if (!Runtime.InputState.BackPressed) return;
        switch (Runtime.Scenes.Active?.Name)
        {
            case ScreenNames.Home:
                // Makes the dialog's leave button quit the app; without the flag it would go back
                // to PrevSceneName.
                TemporaryGameVars.Of(Runtime).appIsQuit = true;
                closeDilogManager.Of(Runtime).openDailogue();
                break;
            case ScreenNames.Play:
                // Set before the dialog opens because its leave button ends in FadeAndGoBack; a
                // waiting house promotion may replace it first.
                PrevSceneName = ScreenNames.Home;
                closeDilogManager.Of(Runtime).openDailogue();
                break;
            case ScreenNames.Setting:
            case ScreenNames.Matches:
                PrevSceneName = ScreenNames.Home;
                FadeAndGoBack();
                break;
            case ScreenNames.Modification:
                PrevSceneName = ScreenNames.Setting;
                FadeAndGoBack();
                break;
            case ScreenNames.Info:
                // The rules page leads on to the match when the score variant was chosen,
                // otherwise back home.
                PrevSceneName = TemporaryGameVars.Of(Runtime).isPlayWithScore ? ScreenNames.Play : ScreenNames.Home;
                FadeAndGoBack();
                break;
        }
    }

    /// <summary>A change of screen has been started and its load is still to come.</summary>
    public bool IsChangingScreen => IsInvoking(nameof(LoadLevel)) || IsInvoking(nameof(ReturnToPreviousScene));

    public void setNextSceneName(string name) => NextSceneName = name;
    public void setPrevSceneName(string name) => PrevSceneName = name;

    public void FadeAndLoadLevel()
    {
        Log.Write("FadeAndLoadLevel");
        // Comes before the Invokes, so a missing advertising manager throws with nothing
        // scheduled.
        HideBanner();
        Invoke(nameof(FadeOut), 2f);
        Invoke(nameof(FadeIn), 2.6f);
        Invoke(nameof(LoadLevel), 3f);
    }

    public void FadeAndLoadLevelFaster()
    {
        Log.Write("FadeAndLoadLevelFaster");
        HideBanner();
        Invoke(nameof(FadeOut), 0f);
        // With the default fadeOutDuration of 0.5 the cover is complete just as the load falls
        // due.
        Invoke(nameof(LoadLevel), 0.5f);
        Invoke(nameof(FadeIn), 0.5f);
    }

    public void FadeAndGoBack()
    {
        Log.Write("FadeAndGoBack");
        HideBanner();
        Invoke(nameof(FadeOut), 0f);
        Invoke(nameof(ReturnToPreviousScene), 0.5f);
        Invoke(nameof(FadeIn), 0.5f);
    }

    public void FadeAndLoadPreviousLevel()
    {
        Log.Write("FadeAndLoadPreviousLevel");
        HideBanner();
        Invoke(nameof(FadeOut), 0f);
        // The cover is full at 0.5 s, the load comes at 1.25 s and uncovering starts at 2.25 s,
        // leaving the new screen hidden for a second.
        Invoke(nameof(ReturnToPreviousScene), 1.25f);
        Invoke(nameof(FadeIn), 2.25f);
    }

    public void FadeAndReloadLevel()
    {
        Invoke(nameof(FadeOut), 0f);
        // IsChangingScreen does not count this load, and the banner is left as it is.
        Invoke(nameof(ReloadCurrentLevel), 1.25f);
        Invoke(nameof(FadeIn), 2.25f);
    }

    public void FadeAndQuitApplication()
    {
        Invoke(nameof(FadeOut), 0f);
        Invoke(nameof(ExitApplication), 1.25f);
    }

    public void DelayedFadeOut() => Invoke(nameof(FadeOut), 1.1f);

    public void FadeIn() => CrossFade(fadeInAlpha, fadeInDuration);

    public void FadeOut() => CrossFade(fadeOutAlpha, fadeOutDuration);

    private void CrossFade(float alpha, float duration)
    {
        // Fades can be asked for while the run is being torn down, as OnDisable does; once the
        // registered image is destroyed, the quitting flag ends the call before the image is
        // touched.
        if (screenFadeTexture == null || screenFadeTexture.IsDestroyed)
        {
            var registered = FaderReferenceSetup.OurFaderReference(Runtime)
                ?? throw new InvalidOperationException("No fader image registered.");
            screenFadeTexture = registered.faderRawImage;
            if (FaderReferenceSetup.ApplicationIsQuiting(Runtime)) return;
        }
        screenFadeTexture.CrossFadeAlpha(alpha, duration, true);
    }

    public void LoadLevel()
    {
        if (NextSceneName != null)
        {
            Runtime.Scenes.Load(NextSceneName);
            Log.Write("NextSceneName");
            return;
        }
        if (Runtime.Scenes.Active?.BuildIndex == ScreenNames.LaunchBuildIndex)
        {
            Runtime.Scenes.Load(ScreenNames.HomeBuildIndex);
            Log.Write("LoadScene(1)");
            RequireAds().ShowBanner();
        }
    }

    public void ReturnToPreviousScene()
    {
        Log.Write("ReturnToPreviousScene");
        // With no previous screen the current one stays, and the scheduled FadeIn uncovers it
        // again.
        if (PrevSceneName == null) return;
        Runtime.Scenes.Load(PrevSceneName);
        RequireAds().ShowBanner();
    }

    public void ReloadCurrentLevel()
    {
        var active = Runtime.Scenes.Active;
        if (active == null) return;
        // Position comes first because the launch screen, at 0, loads by position only; a negative
        // index falls back to the name.
        if (active.BuildIndex >= 0) Runtime.Scenes.Load(active.BuildIndex);
        else Runtime.Scenes.Load(active.Name);
    }

    public void ExitApplication() => Runtime.RequestQuit();

    private void HideBanner() => RequireAds().HideBanner();

    private AdmobManager RequireAds() =>
        Runtime.Services.Find<AdmobManager>() ?? throw new InvalidOperationException("The advertising manager must exist before a screen change.");
}
