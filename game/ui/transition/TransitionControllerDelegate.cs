namespace Velmora;

/// <summary>The cover finished showing or hiding, as the controller reports it.</summary>
public delegate void TransitionControllerDelegate();
