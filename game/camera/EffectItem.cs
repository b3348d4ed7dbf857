namespace Velmora;

/// <summary>An effect an <see cref="EffectSet"/> can play: the resource path of its template (whose last part names its pool) and its id.</summary>
public readonly record struct EffectItem(string effectTemplate, EffectId effectId);
