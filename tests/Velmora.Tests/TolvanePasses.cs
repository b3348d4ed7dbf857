using Platform.Scene;
using Tolvane.Core;

namespace Velmora.Tests;

/// <summary>Runs the framework's passes from the engine's steps, as the game's bootstrapper does.</summary>
public sealed class TolvanePasses : Behaviour
{
    protected override void OnFixedStep() => TolEngine.ExecuteFixed();

    protected override void OnFrame() => TolEngine.Execute();
}
