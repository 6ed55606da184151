using Vendora.Engine;

namespace Vendora.Game.Core.Device;

/// <summary>
/// The hook of the in-game billboard advertising service, whose library is not part of the game: with the remote
/// switch "AnzuEnabled" on at creation, it leaves a persistent empty object "AnzuSDK" for the service to attach to.
/// The switch is read at creation, when remote values may not be active yet.
/// </summary>
public sealed class KelbAnzuInitializer : Component
{
    static readonly WorldStatic<KelbAnzuInitializer> instance = new();

    public GameObject? anzuSDKInstance;

    public static KelbAnzuInitializer? Instance => instance.Value;

    protected override void Awake()
    {
        instance.Value = this;
        GameObject.DontDestroyOnLoad(GameObject);
        if (RemoteSettings.Bool("AnzuEnabled", false))
            Initialize();
    }

    public void Initialize()
    {
        anzuSDKInstance = new GameObject("AnzuSDK");
        GameObject.DontDestroyOnLoad(anzuSDKInstance);
    }

    public void Uninitialize()
    {
        if (anzuSDKInstance is { IsAlive: true } placeholder)
            Destroy(placeholder);
        anzuSDKInstance = null;
    }
}
