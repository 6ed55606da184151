namespace Vendora.Services.Contracts;

/// <summary>The device's tracking-authorisation answer as the consent module reports it.</summary>
public enum ATTResponseStatus
{
    Authorized = 0,
    DeniedOrRestricted = 1,
    NotDetermined = 2,
    Incompatible = 3,
    Other = 4,
}
