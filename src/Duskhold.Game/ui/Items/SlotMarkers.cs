using Duskhold.Engine;

namespace Duskhold.Game;

/// <summary>Marks a scene object as an item slot's place in a layout.</summary>
public class SlotUI : Component;

/// <summary>Marks a grade selector's place.</summary>
public sealed class GradeSlotUI : SlotUI;

/// <summary>Marks an information box.</summary>
public sealed class InfoRectUI : Component;

/// <summary>Marks the force display of a screen.</summary>
public sealed class PowerUI : Component;
