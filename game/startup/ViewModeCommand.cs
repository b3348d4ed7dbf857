using Platform.Console;
using Tolvane.Core;

namespace Velmora;

/// <summary>Console command "Game/View": toggles first and third person, as the in-game camera button does.</summary>
public sealed class ViewModeCommand : IConsoleCommand
{
    public const string Path = "Game/View";

    public void Execute() => TolEngine.Get<Services>()?.Get<StageService>()?.ToggleViewMode();
}
