using Tolvane.Core;

namespace Velmora;

/// <summary>A camera speed effect.</summary>
public sealed class CameraFxNode : TolNode
{
    public CameraSpeedFx Fx { get; set; } = null!;
}
