namespace Vendora.Engine.Physics;

/// <summary>Which edge of a pair's life a step reports.</summary>
internal enum PairPhase : byte
{
    Enter,
    Stay,
    Exit,
}
