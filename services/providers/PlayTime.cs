using Vendora.Services.Core;

namespace Vendora.Services.Providers;

/// <summary>The total play time the analytics events carry as "time": seconds over all sessions, 0 before the services core exists.</summary>
static class PlayTime
{
    public static double TotalSeconds => KelbCore.Instance?.TotalPlayTime ?? 0f;
}
