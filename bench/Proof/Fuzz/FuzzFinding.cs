namespace Velmora.Bench.Proof.Fuzz;

/// <summary>A loader's answer that is wrong although nothing threw: data lost, or accepted data the game cannot use.</summary>
public sealed class FuzzFinding(string aMessage) : Exception(aMessage);
