using Vendora.Engine;
using Vendora.Services.Contracts;

namespace Vendora.Services.Core;

/// <summary>
/// The base of every service module: a component built from a template of the resource folder "Initializers",
/// one per <see cref="KelbModuleKey"/>. <c>KelbCore</c> starts it once every module in
/// <see cref="ModuleDependencies"/> has finished. A module moves NotStarted → Pending (in <see cref="StartInit"/>)
/// → Finished (in <see cref="FinalizeInit"/>) and never back; it calls <see cref="FinalizeInit"/> once when its
/// start work is over, on success and on failure alike, possibly before <see cref="StartInit"/> returns.
/// </summary>
public abstract class BaseInitializer : Component
{
    public enum InitStatus
    {
        NotStarted = 0,
        Pending = 1,
        Finished = 2,
    }

    /// <summary>Raised by <see cref="FinalizeInit"/>; <c>KelbCore</c> records the module and starts those that waited.</summary>
    public event ModuleInitialization? ModuleInitialized;

    public InitStatus Status { get; set; } = InitStatus.NotStarted;

    public bool Finalized => Status == InitStatus.Finished;

    public abstract KelbModuleKey ModuleKey { get; }

    /// <summary>A new array of the keys that must finish before this module may start; may be empty.</summary>
    public abstract KelbModuleKey[] ModuleDependencies { get; }

    /// <summary>The module's start work.</summary>
    protected abstract void InitStep();

    /// <summary>Runs <see cref="InitStep"/> once, only from NotStarted; false (and nothing run) otherwise.</summary>
    public bool StartInit()
    {
        if (Status != InitStatus.NotStarted)
            return false;
        Status = InitStatus.Pending;
        InitStep();
        return true;
    }

    /// <summary>Marks the module finished and tells whoever listens.</summary>
    public void FinalizeInit()
    {
        Status = InitStatus.Finished;
        ModuleInitialized?.Invoke(this);
    }
}
