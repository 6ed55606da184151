namespace Vendora.Services.Contracts;

/// <summary>
/// What every service manager offers. <c>KelbCore</c> calls <see cref="Initialize"/> once at start-up, before any
/// module starts. Readiness is separate from the module's own finished state: a module may finish without its
/// manager ever becoming ready, and the fallback managers never become ready, so nobody may wait for readiness
/// without a time-out.
/// </summary>
public interface IManager
{
    event ManagerInitialization? Initialized;

    void Initialize();

    bool IsInitalized();
}
