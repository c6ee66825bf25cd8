/*
 * Builds the colliders that physics and pointer tests share, each call adding objects to the world
 * it is given. Piece puts two Socket children on a cell and can add a solid body, and the
 * recorders of its sockets write to the caller's one event list, so the order of events across
 * pieces can be checked. Ground, Box and Sphere stand alone.
 */
using System.Numerics;
using Roadwright.Engine.Physics;

namespace Roadwright.Engine.Tests.Physics;

/// <summary>
/// Builds board-like fixtures: cells of 2 units on the ground, pieces with sockets (small sphere triggers tagged
/// "Connection") at the midpoints of cell edges, piece bodies tagged "Patch" and a ground box.
/// </summary>
public static class Board
{
    public const float CellSize = 2f;
    public const float SocketRadius = 0.25f;
    /// <summary>
    /// Equal to the radius, so a socket's sphere spans y 0 to 0.5: it rests on the ground plane and
    /// is as high as a piece's body.
    /// </summary>
    public const float SocketHeight = 0.25f;

    /// <summary>
    /// Cell (2, -1) is centred at (4, 0, -2).
    /// </summary>
    public static Vector3 CellCentre(int x, int z) => new(x * CellSize, 0, z * CellSize);

    /// <summary>A piece at a cell with sockets on its west (-x) and east (+x) edges, each with a recorder.</summary>
    public static GameObject Piece(World world, string name, int cellX, int cellZ, List<string> events, bool body = false)
    {
        var piece = world.CreateObject(name);
        piece.Transform.LocalPosition = CellCentre(cellX, cellZ);
        Socket(world, piece, name + ".West", new Vector3(-1, SocketHeight, 0), events);
        // One unit is half a cell, so the east socket of cell 0 and the west socket of cell 1 both
        // lie at x = 1 and overlap.
        Socket(world, piece, name + ".East", new Vector3(1, SocketHeight, 0), events);
        if (body)
        {
            piece.Tag = "Patch";
            var slab = piece.AddComponent<BoxCollider>();
            slab.Size = new Vector3(CellSize, 0.5f, CellSize);
            // Raised by half its height, so the slab stands on y = 0.
            slab.Center = new Vector3(0, 0.25f, 0);
        }
        return piece;
    }

    public static GameObject Socket(World world, GameObject piece, string name, Vector3 localPosition, List<string> events)
    {
        var socket = world.CreateObject(name, piece.Transform);
        socket.Tag = "Connection";
        socket.Transform.LocalPosition = localPosition;
        var sphere = socket.AddComponent<SphereCollider>();
        sphere.IsTrigger = true;
        sphere.Radius = SocketRadius;
        socket.AddComponent<TriggerRecorder>().Events = events;
        return socket;
    }

    public static GameObject Ground(World world, int cells = 10)
    {
        var ground = world.CreateObject("Ground");
        ground.Tag = "Ground";
        var box = ground.AddComponent<BoxCollider>();
        box.Size = new Vector3(cells * CellSize, 1f, cells * CellSize);
        // Lowered by half its height, so the top is at y = 0. Ten cells reach from -10 to 10,
        // which puts the centre of cell 5 right on the edge.
        box.Center = new Vector3(0, -0.5f, 0);
        return ground;
    }

    public static BoxCollider Box(World world, string name, Vector3 position, Vector3 size, Vector3 euler = default, Vector3? scale = null)
    {
        var go = world.CreateObject(name);
        go.Transform.LocalPosition = position;
        go.Transform.LocalRotation = Mathx.Euler(euler);
        // Scale is nullable because a default Vector3 is zero and would flatten the object. The
        // size is local: size 1 at scale 2 is 2 units wide in the world.
        go.Transform.LocalScale = scale ?? Vector3.One;
        var box = go.AddComponent<BoxCollider>();
        box.Size = size;
        return box;
    }

    public static SphereCollider Sphere(World world, string name, Vector3 position, float radius, Vector3? scale = null)
    {
        var go = world.CreateObject(name);
        go.Transform.LocalPosition = position;
        go.Transform.LocalScale = scale ?? Vector3.One;
        var sphere = go.AddComponent<SphereCollider>();
        sphere.Radius = radius;
        return sphere;
    }
}
