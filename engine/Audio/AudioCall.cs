namespace Vendora.Engine.Audio;

/// <summary>One recorded audio call: what happened, on which source (null for none), with which clip and volume.</summary>
public readonly record struct AudioCall(string Action, string Source, string? Clip, float Volume);
