namespace HollowWard.Engine.UI;

/// <summary>What a picture is: one of the shapes drawn in code, or a PNG file of the content folder.</summary>
public enum PictureShape
{
    /// <summary>The whole rectangle filled.</summary>
    Solid,

    /// <summary>A filled ellipse touching the rectangle's sides.</summary>
    Circle,

    /// <summary>An elliptic outline <see cref="Picture.Thickness"/> wide, inside the rectangle.</summary>
    Ring,

    /// <summary>A filled rectangle with corners of <see cref="Picture.CornerRadius"/>.</summary>
    RoundedRectangle,

    /// <summary>A plus sign of two bars <see cref="Picture.Thickness"/> wide, with a gap of <see cref="Picture.CornerRadius"/> at the centre.</summary>
    Crosshair,

    /// <summary>A PNG image from content/pictures.</summary>
    File,
}
