using Vendora.Services.Contracts;
using Vendora.Services.Core;

namespace Vendora.Services.Providers.GameAnalytics;

/// <summary>The game-analytics module: starts the service once consent is known and finishes at once.</summary>
public sealed class GAInitializer : BaseInitializer
{
    /// <summary>The game-analytics service; set by the template before the module wakes.</summary>
    public IGameAnalyticsService Service { get; set; } = null!;

    public override KelbModuleKey ModuleKey => KelbModuleKey.GameAnalyticsWrapper;

    public override KelbModuleKey[] ModuleDependencies => [KelbModuleKey.ConsentInitializer];

    protected override void InitStep()
    {
        Service.Initialize();
        FinalizeInit();
    }
}
