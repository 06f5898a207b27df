using System.Numerics;

namespace Stackyard.Content.Construction;

/// <summary>How a price window is laid out: its size and scale, its caption's size and font, cells in a column or a row.</summary>
public sealed record PriceWindowShape(Vector2 Size, float Scale, Vector2 TitleSize, int FontSize, bool Column);
