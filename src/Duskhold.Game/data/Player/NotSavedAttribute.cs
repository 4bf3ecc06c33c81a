namespace Duskhold.Game;

/// <summary>Marks a public field as runtime state that the save document never holds.</summary>
[AttributeUsage(AttributeTargets.Field)]
public sealed class NotSavedAttribute : Attribute;
