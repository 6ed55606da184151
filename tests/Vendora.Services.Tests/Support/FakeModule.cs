using Vendora.Services.Contracts;
using Vendora.Services.Core;

namespace Vendora.Services.Tests.Support;

/// <summary>
/// A service module whose key, dependencies and finishing the test decides: it finishes inside its start when
/// <see cref="FinishAtOnce"/> is set, else when the test calls <see cref="BaseInitializer.FinalizeInit"/>.
/// </summary>
public class FakeModule : BaseInitializer
{
    public KelbModuleKey Key { get; set; }
    public KelbModuleKey[] Dependencies { get; set; } = [];
    public bool FinishAtOnce { get; set; } = true;
    public int InitSteps { get; private set; }

    public override KelbModuleKey ModuleKey => Key;

    public override KelbModuleKey[] ModuleDependencies => [.. Dependencies];

    protected override void InitStep()
    {
        InitSteps++;
        if (FinishAtOnce)
            FinalizeInit();
    }
}
