using Vendora.Engine;
using Vendora.Engine.Logging;
using Vendora.Services.Core;

namespace Vendora.Game.Core.Device;

/// <summary>
/// Reports the billboard-advert switch once the remote values are ready. The scene objects it holds are not
/// switched by it: which of them should follow the switch is not decided.
/// </summary>
public sealed class AnzuEnabler : Component
{
    public GameObject[] _anzuObjects = [];

    protected override void Start()
    {
        var remote = KelbCore.RemoteConfigManager;
        if (remote.IsInitalized())
        {
            Check();
            return;
        }
        remote.Initialized -= Check;
        remote.Initialized += Check;
    }

    protected override void OnDestroy() => KelbCore.RemoteConfigManager.Initialized -= Check;

    void Check() => Log.Info("[REMOTE] AnzuEnabled:" + (RemoteSettings.Bool("AnzuEnabled", false) ? "True" : "False"));
}
