namespace Vendora.Services.Contracts;

/// <summary>Raised once by a manager when it has become ready (<see cref="IManager.Initialized"/>).</summary>
public delegate void ManagerInitialization();
