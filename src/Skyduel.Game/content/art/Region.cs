using System.Numerics;

namespace Skyduel.Game.Content.Art;

/// <summary>
/// A part of a picture told by its signed distance from the part's edge: below zero inside, in the picture's units.
/// It may say a point is nearer the edge than it is, never farther: the painter relies on that to step over runs
/// of pixels that lie wholly inside or outside.
/// </summary>
public delegate float Region(Vector2 point);
