namespace Velmora.Bench.Proof.Fuzz;

/// <summary>
/// One loader under fuzzing: the good files its inputs are made from, whether they are binary, its
/// share of the inputs, and the check that feeds it one input. The check returns true when the
/// loader accepted the input and false when it refused it with a warning or error; it throws
/// <see cref="FuzzFinding"/> when the loader's answer is unsound. Any other exception escaping it
/// is a finding too.
/// </summary>
public sealed record FuzzTarget(string Name, byte[][] Seeds, bool Binary, double Share, Func<FuzzThread, byte[], bool> Check);
