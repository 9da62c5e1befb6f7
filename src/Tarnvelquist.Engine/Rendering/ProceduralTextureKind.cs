namespace Tarnvelquist.Engine.Rendering;

/// <summary>The patterns <see cref="ProceduralTexture"/> can paint.</summary>
public enum ProceduralTextureKind
{
    /// <summary>Squares of colours 0 and 1, <c>scale</c> × <c>scale</c> of them.</summary>
    Checker,

    /// <summary>Vertical bands of colours 0 and 1, <c>scale</c> pairs across.</summary>
    Stripes,

    /// <summary>Soft value noise between colours 0 and 1, <c>scale</c> lumps across.</summary>
    Noise,

    /// <summary>Running-bond bricks of colour 0 (varied towards colour 2) in mortar of colour 1, <c>scale</c> rows.</summary>
    Bricks,

    /// <summary>Staggered boards of colour 0 (varied towards colour 2) with seams of colour 1 and a faint grain, <c>scale</c> rows.</summary>
    Planks,

    /// <summary>Square tiles of colour 0 (varied towards colour 2) in grout of colour 1, <c>scale</c> × <c>scale</c>.</summary>
    Tiles,

    /// <summary>Round dots of colour 1 on colour 0, <c>scale</c> × <c>scale</c>.</summary>
    Dots,

    /// <summary>One soft disc of colour 0 fading to transparent at the edge (blob shadows, glows); not tiled.</summary>
    Radial,
}
