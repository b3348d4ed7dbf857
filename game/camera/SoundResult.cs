namespace Velmora;

/// <summary>What <see cref="SoundSet.Get"/> found: the pool name of the sound's template.</summary>
public readonly record struct SoundResult(bool isFound, string soundName);
