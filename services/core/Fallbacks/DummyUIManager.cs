using Vendora.Engine.Logging;
using Vendora.Services.Contracts;

namespace Vendora.Services.Fallbacks;

/// <summary>The UI manager <c>KelbCore</c> hands out when no module provides one. Never ready.</summary>
public sealed class DummyUIManager : IUIManager
{
    public event ManagerInitialization? Initialized
    {
        add { }
        remove { }
    }

    public void Initialize() => Log.Info("Dummy UI Manager initialized.");

    public bool IsInitalized() => false;

    public void LevelEnd() => Log.Info("Dummy UI");
}
