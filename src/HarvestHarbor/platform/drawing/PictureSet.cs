using System.Numerics;

namespace HarvestHarbor.Platform;

/// <summary>
/// Many still pictures drawn as one renderer: flat pieces such as ground tiles or a forest cover, which would
/// otherwise cost an object and a sprite renderer each. Every piece is a picture at its pivot, at a position
/// in the object's frame, with an order of its own within the renderer's sorting layer; pieces of equal order
/// draw in the order they were added. The renderer's colour tints them all. Under a <see cref="BakedGround"/>
/// the pieces are baked with the rest of the ground; a change to the pieces must be told to it like any other.
/// </summary>
public sealed class PictureSet : Renderer
{
    private readonly List<Piece> _pieces = new();

    /// <summary>
    /// One picture of the set; of it only the part between <paramref name="Floor"/> and <paramref name="Ceiling"/>
    /// is drawn, as heights above <paramref name="Position"/> in the set's frame (all of it by default).
    /// </summary>
    public readonly record struct Piece(string Sprite, Vector2 Position, int Order, float Floor = float.NegativeInfinity, float Ceiling = float.PositiveInfinity);

    public IReadOnlyList<Piece> Pieces => _pieces;

    /// <summary>Adds a picture at <paramref name="position"/> in the object's frame, or the part of it between two heights above it.</summary>
    public void Add(string sprite, Vector2 position, int order = 0, float floor = float.NegativeInfinity, float ceiling = float.PositiveInfinity)
    {
        ArgumentException.ThrowIfNullOrEmpty(sprite);
        if (!(floor < ceiling))
        {
            throw new ArgumentOutOfRangeException(nameof(floor), $"nothing lies between the heights {floor} and {ceiling}");
        }
        _pieces.Add(new Piece(sprite, position, order, floor, ceiling));
    }
}
