using Platform.Scene;

namespace Velmora;

/// <summary>One variant of an A/B test; <see cref="Execute"/> applies it.</summary>
public class Decision : Behaviour
{
    public virtual void Execute()
    {
    }
}
