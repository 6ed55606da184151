using System.Security.Cryptography;
using System.Text;

namespace Vendora.Services.Providers.Desktop;

/// <summary>Ids the desktop stand-ins hand out for this machine: the same on every run, different per purpose, never the device id itself.</summary>
static class StableIds
{
    public static string For(string purpose, string deviceId)
    {
        var bytes = SHA256.HashData(Encoding.UTF8.GetBytes(purpose + ":" + deviceId));
        return Convert.ToHexStringLower(bytes.AsSpan(0, 16));
    }
}
