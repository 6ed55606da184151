namespace Vendora.Services.RemoteConfig;

/// <summary>The type a local remote variable is parsed as; only a read of the same type takes its value.</summary>
public enum RemoteVariableType
{
    Int = 0,
    Float = 1,
    String = 2,
    Bool = 3,
}
