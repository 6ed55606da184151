namespace Vendora.Services.Core;

/// <summary>
/// The build environment of the application configuration. Sandbox asks remote configuration for fresh values at
/// every start; purchases, analytics and advert pacing read it too. The name shadows <see cref="System.Environment"/>
/// in files that import this namespace; such files name the system one in full.
/// </summary>
public enum Environment
{
    Production = 0,
    Sandbox = 1,
}
