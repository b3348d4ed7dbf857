namespace Velmora;

/// <summary>What <see cref="EffectSet.Get"/> found: the pool name of the effect's template.</summary>
public readonly record struct EffectResult(bool isFound, string effectName);
