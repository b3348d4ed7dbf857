namespace Velmora;

/// <summary>The cover finished showing or hiding.</summary>
public delegate void TransitionDelegate();
