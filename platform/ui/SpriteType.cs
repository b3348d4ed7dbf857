namespace Platform.Ui;

/// <summary>How a sprite covers its widget.</summary>
public enum SpriteType
{
    /// <summary>The whole sprite stretched over the widget.</summary>
    Simple,

    /// <summary>Corners keep their size, edges and centre stretch (nine-slice).</summary>
    Sliced,

    /// <summary>Only <see cref="UiSprite.fillAmount"/> of the sprite shows, along <see cref="UiSprite.fillDirection"/>.</summary>
    Filled,
}
