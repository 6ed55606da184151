namespace Vendora.Services.StandIns;

/// <summary>The analytics service's user properties; the analytics stand-in implements it. Any thread.</summary>
public interface IUserPropertySink
{
    void SetUserProperty(string name, string value);
}
