using Vendora.Engine;
using Vendora.Services.Consent;
using Vendora.Services.RemoteConfig;

namespace Vendora.Services.Core;

/// <summary>
/// The module templates of the services core itself, the consent module (wired to its popup) and the remote
/// configuration module, registered in the resource folder "Initializers" beside the providers' templates. The
/// composition root registers them before the loader scene creates <see cref="KelbCore"/>.
/// </summary>
public static class CoreModuleTemplates
{
    public const string ConsentPath = KelbCore.InitializersFolder + "/ConsentInitializer";
    public const string RemoteConfigPath = KelbCore.InitializersFolder + "/RemoteConfigManager";

    public static void Register(TemplateRegistry templates)
    {
        templates.Register(ConsentPath, static go =>
            go.AddComponent<ConsentInitializer>(c => c.PrePopupTemplate = PrePermissionPopupTemplate.Template));
        templates.Register(RemoteConfigPath, static go => go.AddComponent<RemoteConfigManager>());
    }
}
