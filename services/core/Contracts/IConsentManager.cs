namespace Vendora.Services.Contracts;

/// <summary>
/// The tracking-authorisation answer as the consent module reports it. Read by the advert provider and the
/// attribution module once the consent module has finished; <see cref="ATTResponseStatus.Authorized"/> counts as
/// consent given. There is no fallback: without a consent module <c>KelbCore.ConsentManager</c> is null.
/// </summary>
public interface IConsentManager : IManager
{
    ATTResponseStatus ATTStatus { get; }
}
