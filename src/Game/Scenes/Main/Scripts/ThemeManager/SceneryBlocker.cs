/*
 * Blocks the navigation cells whose centres lie within the circles when enabled, and reopens them
 * when disabled. The surface and the list of blocked cells are kept between the two, so the cells
 * reopened are the ones this object closed.
 */
using System.Numerics;
using Wavewarden.Engine.Navigation;
using Wavewarden.Engine.Scenes;

/// <summary>Takes the ground under a theme's props from the enemies' way while the theme is shown.</summary>
public class SceneryBlocker : Behaviour
{
    /// <summary>Circles on the floor: x, z and radius.</summary>
    public readonly List<Vector3> circles = new();

    private readonly List<(int Column, int Row)> _blocked = new();
    private NavSurface? _surface;

    protected override void OnEnabled()
    {
        _surface = World.Navigation.ActiveSurface;
        if (_surface is null)
            return;
        foreach (var c in circles)
        {
            float r = c.Z;
            // The extra cell past the far edge keeps the last column in reach: with c.X 0, r 1 and
            // cells of 0.75, x takes -1, -0.25, 0.5 and 1.25, where a limit of 1 would end on 0.5.
            for (float x = c.X - r; x <= c.X + r + _surface.CellSize; x += _surface.CellSize)
                for (float z = c.Y - r; z <= c.Y + r + _surface.CellSize; z += _surface.CellSize)
                {
                    if (!_surface.TryGetCell(new Vector3(x, 0f, z), out int column, out int row))
                        continue;
                    var centre = _surface.CellCenter(column, row);
                    float dx = centre.X - c.X, dz = centre.Z - c.Y;
                    // Cells already unwalkable stay out of _blocked, so OnDisabled does not open
                    // ground that something else closed.
                    if (dx * dx + dz * dz > r * r || !_surface.IsCellWalkable(column, row))
                        continue;
                    _surface.SetCellBlocked(column, row, true);
                    _blocked.Add((column, row));
                }
        }
    }

    protected override void OnDisabled()
    {
        if (_surface is not null && !_surface.IsDestroyed)
            foreach (var (column, row) in _blocked)
                _surface.SetCellBlocked(column, row, false);
        _blocked.Clear();
    }
}
