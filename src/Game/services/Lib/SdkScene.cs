using Engine;

namespace Ulvo;

/// <summary>
/// Builds the library's objects, kept across scene loads: the main-thread queue, the root with
/// its master and child libraries (the analytics and remote configuration manager, the ads), the
/// event bus, the language of the library's texts, the daily reminder, the social service and
/// the consent step. The root does not start the children by itself: the game's
/// start-up does, once consent is done.
/// </summary>
public static class SdkScene
{
    public const string RootName = "Ulvo3rdLib";

    /// <summary>The library's root, built when it is missing (frame thread only).</summary>
    public static Ulvo3rdLib Build(IConsentService? consent = null, IRemoteServices? remote = null)
    {
        CorvelMainThread.Ensure();
        if (Ulvo3rdLib.Exists)
        {
            return Ulvo3rdLib.Instant!;
        }

        var wait = SdkSettings.ServiceWaitSeconds;
        var root = new GameObject(RootName);
        root.SetActive(false);
        GameObject.DontDestroyOnLoad(root);
        var lib = root.AddComponent<Ulvo3rdLib>();
        lib._isDontDestroyOnLoad = true;
        lib._isAutoInit = false;
        lib._isInitByOrder = false;
        lib._isShowDebug = SdkSettings.IsTrue(SdkSettings.Value(SdkSettings.KeyDebugConsole));

        var remoteObject = new GameObject(nameof(FireBaseManager), root.Transform);
        var fireBase = remoteObject.AddComponent<FireBaseManager>();
        fireBase.services = remote;
        fireBase.remoteWaitSeconds = wait;
        lib._childLibs.Add(remoteObject);
        FireBaseManager.ListenToAdReports();

        // The ads start once consent is done, with the other child libraries; the no-internet
        // overlay follows the ad back end's reachability (none yet: online).
        lib._childLibs.Add(AdManager.Ensure().GameObject);
        Ulvo3rdLib.InternetReachable = () => AdManager.Instant?.mediation is not { } mediation || mediation.IsOnline;

        new GameObject(nameof(Observer), root.Transform).AddComponent<Observer>();
        new GameObject(nameof(LanguageManager), root.Transform).AddComponent<LanguageManager>();
        new GameObject(nameof(BasicNotifications), root.Transform).AddComponent<BasicNotifications>();
        new GameObject(nameof(FacebookManager), root.Transform).AddComponent<FacebookManager>();

        // Last, so the child libraries exist when the master is created.
        var master = new GameObject(nameof(MasterLib), root.Transform).AddComponent<MasterLib>();
        master.childWaitSeconds = wait;
        lib._masterLib = master;
        root.SetActive(true);

        UMPManager.Ensure(consent, wait);

        Debug.Log("[3rdLib]==> Services library built: " + lib._childLibs.Count + " child lib(s), waits bounded at " + wait + " s <==");
        return lib;
    }
}
