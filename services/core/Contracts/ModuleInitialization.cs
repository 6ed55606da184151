using Vendora.Services.Core;

namespace Vendora.Services.Contracts;

/// <summary>Raised by a module's <see cref="BaseInitializer.FinalizeInit"/> with the module itself.</summary>
public delegate void ModuleInitialization(BaseInitializer module);
