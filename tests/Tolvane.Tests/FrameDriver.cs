using Platform.Scene;
using Tolvane.Core;

namespace Tolvane.Tests;

/// <summary>Runs the framework's execute pass from the engine's frame step, as the game's bootstrapper does.</summary>
public sealed class FrameDriver : Behaviour
{
    protected override void OnFrame() => TolEngine.Execute();
}
