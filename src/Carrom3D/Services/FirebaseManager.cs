using Carrom3D.Platform.Core;
using Carrom3D.Platform.Services.Cloud;

namespace Carrom3D.Services;

/// <summary>
/// Connects the game to its cloud services at start-up: checks their local dependencies, fetches and activates
/// the remote settings (the ad priority, default "0"), stores the push registration token and logs messages.
/// The set-up and the fetch results run on a background worker, not on the frame thread.
/// </summary>
public sealed class FirebaseManager : Component
{
    public const string TokenKey = "fcm_token";

    public string AD_PRIORITY_KEY = "android_new_ads_priority";
    public string AD_PRIORITY_VALUE = "0";
    /// <summary>
    /// Written by a continuation on a worker thread, hence volatile: readers on other threads see
    /// the new value without taking a lock. It reads UnavailableOther until the check chain has
    /// ended, so that value also means "not known yet".
    /// </summary>
    public volatile DependencyStatus dependencyStatus = DependencyStatus.UnavailableOther;

    // The set-up runs on a worker and may finish after the manager is gone (the app ended meanwhile): it then
    // attaches nothing and fetches nothing, and the fetch results go to the runtime the manager belongs to.
    private readonly object setUpGate = new();
    private bool gone;

    /// <summary>The remote-configuration manager of the run <paramref name="runtime"/> plays.</summary>
    public static FirebaseManager Of(Runtime runtime) => runtime.Services.Get<FirebaseManager>();

    protected override void Awake()
    {
        Runtime.Services.Set(this);
        DontDestroyOnLoad(GameObject);
        AD_PRIORITY_KEY = Application.Platform == RuntimePlatform.IPhone ? "ios_new_ads_priority" : "android_new_ads_priority";
    }

    protected override void Start() => FirebaseDepedencyCheck();

    public void FirebaseDepedencyCheck() => _ = SetUpAsync(Runtime);

    /// <summary>The check, the mending where it is needed and the check once more, then the set-up: all off the frame thread.</summary>
    private async Task SetUpAsync(Runtime runtime)
    {
        var status = await StatusOf(CloudApp.CheckDependenciesAsync(runtime)).ConfigureAwait(false);
        if (status != DependencyStatus.Available)
        {
            await Task.Run(FixUnlessGone).ContinueWith(_ => { }, TaskScheduler.Default).ConfigureAwait(false);
            status = await StatusOf(CloudApp.CheckDependenciesAsync(runtime)).ConfigureAwait(false);
        }
        dependencyStatus = status;
        if (status != DependencyStatus.Available)
        {
            Log.Error("Could not resolve all Firebase dependencies: " + status);
            return;
        }
        // The set-up is this run's work: what it reads and starts is this run's.
        using (runtime.UseOnThisThread()) InitializeFirebase();
    }

    /// <summary>What a check came to; a check that failed leaves the services unavailable.</summary>
    private static async Task<DependencyStatus> StatusOf(Task<DependencyStatus> check)
    {
        try
        {
            return await check.ConfigureAwait(false);
        }
        catch (Exception)
        {
            return DependencyStatus.UnavailableOther;
        }
    }

    /// <summary>
    /// Makes the inbox folder, unless the manager is gone: the run may be over and its data folder removed, and a
    /// fix that came late would make it again.
    /// </summary>
    private void FixUnlessGone()
    {
        lock (setUpGate)
        {
            if (gone) return;
            // The mending is this run's work: the folder it makes and the lines it writes are this run's.
            using (Runtime.UseOnThisThread()) CloudApp.FixDependencies();
        }
    }

    public void InitializeFirebase()
    {
        // Held for the whole set-up, so OnDestroy cannot slip in between the test of gone and the
        // subscriptions and leave handlers attached to a destroyed manager.
        lock (setUpGate)
        {
            if (gone) return;
            var defaults = new Dictionary<string, object> { [AD_PRIORITY_KEY] = AD_PRIORITY_VALUE };
            _ = RemoteConfig.DefaultInstance.SetDefaultsAsync(defaults);
            Log.Write("RemoteConfig configured and ready!");
            // Both handlers are attached before Messaging.Start, so a token or message raised by
            // the start already finds them.
            Messaging.MessageReceived += OnMessageReceived;
            Messaging.TokenReceived += OnTokenReceived;
            Messaging.Start();
            FetchData();
        }
    }

    public void FetchData()
    {
        Log.Write("Fetching data...");
        var runtime = Runtime;
        RemoteConfig.DefaultInstance.FetchAndActivateAsync().ContinueWith(_ =>
            runtime.Post(() => RemoteConfig.DefaultInstance.FetchAsync(TimeSpan.Zero).ContinueWith(FetchComplete, TaskScheduler.Default)),
            TaskScheduler.Default);
    }

    public void FetchComplete(Task fetchTask)
    {
        Log.Write("Firebase FetchComplete Call");
        var info = RemoteConfig.DefaultInstance.Info;
        switch (info.LastFetchStatus)
        {
            case LastFetchStatus.Pending:
                Log.Write("Firebase Latest Fetch call still pending.");
                break;
            case LastFetchStatus.Failure when info.LastFetchFailureReason == LastFetchFailureReason.Throttled:
                Log.Write("Firebase Fetch throttled until " + info.ThrottledEndTime);
                break;
            case LastFetchStatus.Failure when info.LastFetchFailureReason == LastFetchFailureReason.Error:
                Log.Write("Firebase Fetch failed for unknown reason");
                // The fixed line above names no reason; the service knows it (a status, a timeout, a refusal).
                Log.Write("Firebase Fetch failure: " + info.FailureDetail);
                break;
            case LastFetchStatus.Failure when info.LastFetchFailureReason == LastFetchFailureReason.Invalid:
                Log.Write("Firebase Fetch failure: " + info.FailureDetail);
                break;
            case LastFetchStatus.Success:
                _ = RemoteConfig.DefaultInstance.ActivateAsync();
                break;
        }
        if (fetchTask.IsCanceled) Log.Write("Firebase Fetch canceled.");
        else if (fetchTask.IsFaulted) Log.Write("Firebase Fetch encountered an error.");
        else if (fetchTask.IsCompleted) Log.Write("Firebase Fetch completed successfully!");
        DisplayData();
    }

    public void DisplayData() => Log.Write("Display Data :");

    /// <summary>The token is a secret of this installation: it is stored, never written to the log.</summary>
    public void OnTokenReceived(object? sender, TokenReceivedEventArgs token)
    {
        Runtime.Settings.SetString(TokenKey, token.Token);
        Log.Write("Received Registration Token: ");
    }

    public void OnMessageReceived(object? sender, MessageReceivedEventArgs e)
    {
        var message = e.Message;
        Log.Write("Received a new message");
        if (message.Notification != null)
        {
            Log.Write("title: " + message.Notification.Title);
            Log.Write("body: " + message.Notification.Body);
        }
        string data = DataText(message.Data);
        Log.Write("Data: " + data);
        if (!string.IsNullOrEmpty(message.From)) Log.Write("from: " + message.From);
        if (message.Data.Count == 0) return;
        Log.Write("data: " + data);
        foreach (var pair in message.Data)
            Log.Write(" iter.Key = " + pair.Key + " : iter.Value = " + pair.Value);
    }

    /// <summary>
    /// Pairs a=1 and b=2 give "{a: 1, b: 2}"; an empty dictionary gives "{}".
    /// </summary>
    private static string DataText(IDictionary<string, string> data) =>
        "{" + string.Join(", ", data.Select(p => p.Key + ": " + p.Value)) + "}";

    protected override void OnDestroy()
    {
        lock (setUpGate)
        {
            gone = true;
            Messaging.MessageReceived -= OnMessageReceived;
            Messaging.TokenReceived -= OnTokenReceived;
        }
        Runtime.Services.Remove(this);
    }
}
