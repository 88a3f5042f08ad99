using IcyKeys.Engine.Mathematics;

namespace IcyKeys.Game.Scenes;

/// <summary>The game scene's measures, in canvas units of the 1080 × 1920 field (origin at its centre, y up).</summary>
internal static class GameLayout
{
    public const float FieldWidth = 1080;
    public const float FieldHeight = 1920;
    public const float FieldBottom = -FieldHeight / 2;
    public const float ColumnWidth = FieldWidth / 4;

    /// <summary>Half the height of the camera's view in world units.</summary>
    public const float CameraHalfHeight = 5;

    /// <summary>Bottom edge of the first row of tiles; the play button stands just below it.</summary>
    public const float SpawnerY = -250;
    public const float PlayButtonHeight = 380;

    /// <summary>The missed-tile zone starts at the bottom of the screen and reaches this far below it.</summary>
    public const float MissZoneDepth = 3200;

    /// <summary>Rows placed before the play button.</summary>
    public const int InitialRows = Gameplay.PoolingController.FirstRows;

    /// <summary>Tiles for rows whose pointer is still down when they leave the field.</summary>
    public const int HeldTileReserve = 8;

    public const float StripeWidth = 4;

    /// <summary>The line along the field's bottom edge, where a missed tile leaves.</summary>
    public const float BottomLineHeight = 12;

    /// <summary>The home button, in from the top left corner (of the game and of the piano).</summary>
    public static readonly Box HomeButton = new(90, -90, 130, 130);

    /// <summary>What the camera shows where no picture is.</summary>
    public static readonly Color Sky = new(0.72f, 0.86f, 0.97f);

    /// <summary>Vertical scale of a long tile's fill: it starts 1200 × this high.</summary>
    public const float HoldFillScale = 0.1f;

    /// <summary>The bar's divider marks are laid out over 160 units; the bar shows them this much wider.</summary>
    public const float BarScale = 4;

    public static readonly Color UnpressedTile = new(1f, 1f, 1f, 1f);
    /// <summary>A played tile turns the deep blue of the water a long tile's fill rises in: 3 : 1 and more against the ice of an unplayed one.</summary>
    public static readonly Color PressedTile = new(0.2f, 0.35f, 0.66f, 1f);
    public static readonly Color WrongFlash = new(1f, 0.35f, 0.35f, 0.95f);
    public static readonly Color RedOverlayStart = new(1f, 0f, 0f, 0f);
    public static readonly Color Stripe = new(1f, 1f, 1f, 0.35f);
}
