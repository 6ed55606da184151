/*
 * Stands in for consent so that modules depending on it can start: its single init step marks it
 * ready, raises Initialized and finalizes.
 */
using Vendora.Services.Contracts;
using Vendora.Services.Core;

namespace Vendora.Providers.Tests.Support;

/// <summary>A consent module that finishes at once with the status the test gives it.</summary>
public sealed class FakeConsent : BaseInitializer, IConsentManager
{
    bool ready;

    public ATTResponseStatus Answer { get; set; } = ATTResponseStatus.Incompatible;

    public ATTResponseStatus ATTStatus => ready ? Answer : ATTResponseStatus.NotDetermined;

    public event ManagerInitialization? Initialized;

    public override KelbModuleKey ModuleKey => KelbModuleKey.ConsentInitializer;

    public override KelbModuleKey[] ModuleDependencies => [];

    public void Initialize() { }

    public bool IsInitalized() => ready;

    protected override void InitStep()
    {
        // Set before the event, so that handlers already read Answer from ATTStatus instead of
        // NotDetermined.
        ready = true;
        Initialized?.Invoke();
        FinalizeInit();
    }
}
