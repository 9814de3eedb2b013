
namespace Wavewarden.Engine.Physics;

/// <summary>
/// A captured collider listed in one hash cell, by its slot; <see cref="MinAxes"/> has bit 0, 1, 2 set
/// where the cell is the collider's first on x, y, z.
/// </summary>
internal readonly record struct CellEntry(long Cell, int Slot, int MinAxes);
