namespace Platform.Ui;

/// <summary>An atlas whose pixels the renderer uploads once and draws quads from.</summary>
public interface IUiTexture
{
    PixelImage Image { get; }
}
