using Brushfling.Game.Progress;
using Brushfling.Game.Services;

namespace Brushfling.Game.Flow;

/// <summary>
/// Brings the app up in the start-up scene: starts the outside services, gives the sign-in check
/// at most 3 seconds, reads the progress, chooses and preloads the start scene (the tutorial until
/// it is completed, then the menu), and launches it behind the fade once the scene says it is
/// ready. Nothing waits for the social network or the install attribution.
/// </summary>
public sealed class Initializator : Component
{
    public delegate void MessageHandler(string message);

    /// <summary>Debug text of the start-up for the message line. The start-up raises none, so subscribers are not kept.</summary>
    public static event MessageHandler? MessageEvent
    {
        add { }
        remove { }
    }

    /// <summary>Game time the start-up gives the sign-in check before it reads the progress anyway.</summary>
    public const float SignInWait = 3f;

    public LevelSelect levelSelect = null!;
    public SaveLoad saveLoad = null!;
    public ServiceSettings services = new();

    private bool readyToLaunch;

    protected override void OnCreated()
    {
        if (!GameServices.IsInitialized) GameServices.Initialize(Host, services.SignInAnswerDelay);
        if (SocialSdk.IsInitialized) SocialSdk.ActivateApp();
        else SocialSdk.Init(Host, InitCallback, OnHideGame);
        InstallAttribution.SetDeveloperKey(services.AttributionDeveloperKey);
        InstallAttribution.SetAppId(services.ApplicationId);
        InstallAttribution.Init(services.AttributionDeveloperKey);
        StartRoutine(LoadCoroutine());
    }

    /// <summary>The start-up scene is ready to be left; called by its intro animation.</summary>
    public void SetReadyToLaunch() => readyToLaunch = true;

    /// <summary>Answer of the social network SDK's initialisation.</summary>
    public void InitCallback()
    {
        if (SocialSdk.IsInitialized) SocialSdk.ActivateApp();
        // With app events turned off the SDK stays uninitialised on purpose; that is no failure to report.
        else if (SocialSdk.Enabled) Log.Warning("The social network SDK failed to initialise.");
    }

    /// <summary>The SDK may hide or show the game; the game goes on as it is.</summary>
    private static void OnHideGame(bool isGameShown)
    {
    }

    /// <summary>Each wait is to the end of the frame, and each condition is first tested in the frame its step begins.</summary>
    private IEnumerator<Wait?> LoadCoroutine()
    {
        var stopTime = Host.Time.Time + SignInWait;
        while (!GPGSManager.AuthChecked && Host.Time.Time < stopTime) yield return Wait.EndOfFrame;
        saveLoad.LoadLevelsInfo(GPGSManager.AuthSuccess);
        while (!SaveLoad.IsInited) yield return Wait.EndOfFrame;
        // The level catalog loads beside the first frames; the scenes it makes are registered once it is in.
        while (!levelSelect.ScenesReady) yield return Wait.EndOfFrame;
        levelSelect.CheckNeededTutor();
        while (!readyToLaunch) yield return Wait.EndOfFrame;
        levelSelect.LoadNeededTutor();
    }
}
