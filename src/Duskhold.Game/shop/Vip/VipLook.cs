/*
 * Holds the violet shades that the VIP popup and the gain banner share, parsed once from hex.
 */
using Duskhold.Engine;

namespace Duskhold.Game;

/// <summary>The VIP screens' accent colours.</summary>
public static class VipLook
{
    public static readonly Color Violet = Paint.Hex("#C08BFF");
    public static readonly Color VioletDeep = Paint.Hex("#3B2752");
    public static readonly Color VioletFill = Paint.Hex("#7A4FC0");
}
