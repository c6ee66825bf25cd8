/*
 * Drives SceneDrawList through a headless world and checks which renderers it keeps loose, which
 * it merges, and in what order and chunks their geometry lands in a batch. A test builds its own
 * Board, lets it settle until the pieces have merged, then changes something and looks again.
 * Board.Frames steps the host before it updates the list, so the list sees the world as that step
 * left it. Tests that must look between the two, or measure the update alone, make the calls
 * themselves.
 */
using System.Numerics;
using Roadwright.Engine;
using Roadwright.Engine.Hosting;
using Roadwright.Engine.Raylib.Rendering;
using Roadwright.Engine.Rendering;

namespace Roadwright.Desktop.Tests.Rendering;

/// <summary>The CPU half of the scene pass, frame by frame without a window.</summary>
public class SceneDrawListTests
{
    sealed class Board
    {
        public readonly HeadlessHost Host = new();
        public readonly SceneDrawList List = new(new MeshSources());
        public readonly List<MeshRenderer> Pieces = new();

        /// <summary>
        /// Pieces stand two units apart, at x = 0, 2, 4 and 6 by default, so the x of a merged
        /// vertex tells which piece it came from. Pass zero for an empty world that the test fills
        /// itself.
        /// </summary>
        public Board(int pieces = 4)
        {
            for (int i = 0; i < pieces; i++)
            {
                var go = Host.World.CreateObject("Piece " + i);
                go.Transform.Position = new Vector3(i * 2f, 0f, 0f);
                Pieces.Add(go.AddComponent<MeshRenderer>());
            }
        }

        public void Frames(int n)
        {
            for (int i = 0; i < n; i++)
            {
                Host.Step();
                List.Update(Host.World.Rendering);
            }
        }

        /// <summary>
        /// One frame beyond the threshold, which leaves room for the frame in which the list first
        /// meets a new or moved piece.
        /// </summary>
        public void Settle() => Frames(SceneDrawList.StillFramesBeforeMerging + 1);
    }

    [Fact]
    public void Renderers_that_stand_still_merge_into_one_batch_with_their_colours_in_the_vertices()
    {
        var board = new Board();
        board.Pieces[1].Color = new Color(1f, 0f, 0f);
        board.Frames(1);
        // A single frame is too short to count as standing still, so nothing has merged yet.
        Assert.Equal(4, board.List.Loose.Count);
        Assert.Empty(board.List.Batches);

        board.Settle();
        Assert.Empty(board.List.Loose);
        var batch = Assert.Single(board.List.Batches);
        Assert.Equal(4, batch.Members.Count);
        var cube = PrimitiveMeshes.Cube();
        Assert.Equal(4 * cube.Vertices.Length, batch.VertexCount);
        Assert.Equal(4 * cube.Indices.Length, batch.IndexCount);
        // The second piece's vertices, two units along x and red.
        int v = cube.Vertices.Length;
        Assert.Equal(cube.Vertices[0] + new Vector3(2f, 0f, 0f), batch.Positions[v]);
        // Colours are packed with red in the lowest byte and alpha in the highest, so opaque red
        // reads 0xFF0000FF.
        Assert.Equal(0xFF0000FFu, batch.Colors[v]);
        Assert.Equal(0xFFFFFFFFu, batch.Colors[0]);
    }

    [Fact]
    public void A_batch_is_merged_highest_first_so_the_ground_comes_last_and_level_pieces_keep_the_order_they_joined_in()
    {
        // Joined in this order: the ground below, a piece on the board, the board, a second piece level with the first.
        var board = new Board(4);
        // Indexed by joining order: pieces 1 and 3 tie at 0.5, which puts the tie rule to the test
        // as well as the sort.
        float[] heights = [-1f, 0.5f, 0f, 0.5f];
        for (int i = 0; i < 4; i++) board.Pieces[i].Transform.Position = new Vector3(i * 2f, heights[i], 0f);
        board.Settle();

        var batch = Assert.Single(board.List.Batches);
        int n = PrimitiveMeshes.Cube().Vertices.Length;
        // Each piece's first vertex tells which piece was merged at each place.
        float[] merged = Enumerable.Range(0, 4).Select(k => batch.Positions[k * n].X - PrimitiveMeshes.Cube().Vertices[0].X).ToArray();
        // By x: the two at height 0.5 in joining order (2, then 6), the one at 0 (4), and the one
        // at -1 last (0).
        Assert.Equal([2f, 6f, 4f, 0f], merged);

        // A rebuild (a piece leaving and coming back) gives the same order.
        board.Pieces[2].Transform.Position += new Vector3(0f, 0f, 0.001f);
        // The list has to see the piece away from its place, or there would be no change to
        // rebuild for. The nudge is along z, so neither the height that sorts nor the x that
        // identifies is touched.
        board.Frames(1);
        board.Pieces[2].Transform.Position -= new Vector3(0f, 0f, 0.001f);
        board.Settle();
        batch = Assert.Single(board.List.Batches);
        Assert.Equal(merged, Enumerable.Range(0, 4).Select(k => batch.Positions[k * n].X - PrimitiveMeshes.Cube().Vertices[0].X).ToArray());
    }

    [Fact]
    public void A_piece_that_moves_leaves_its_batch_at_once_and_joins_again_once_it_has_stood_still()
    {
        var board = new Board();
        board.Settle();
        var batch = Assert.Single(board.List.Batches);
        int version = batch.Version;

        board.Pieces[2].Transform.Position += Vector3.UnitY;
        board.Frames(1);
        Assert.Equal([board.Pieces[2]], board.List.Loose);
        // The batch fetched before the move is looked at again: the same object loses a member and
        // goes up by one version.
        Assert.Equal(3, batch.Members.Count);
        Assert.True(board.List.CastersChanged);
        Assert.Equal(version + 1, batch.Version);

        // Too few frames for the piece to merge again, so it stays loose, and standing still it
        // neither changes the casters nor causes a rebuild.
        board.Frames(3);
        Assert.False(board.List.CastersChanged);
        Assert.Equal(0, board.List.Rebuilds);
        board.Settle();
        Assert.Empty(board.List.Loose);
        Assert.Equal(4, batch.Members.Count);
        // Merged again where it now stands: first, as it is now the highest.
        Assert.Equal(Vector3.UnitY + new Vector3(4f, 0f, 0f) + PrimitiveMeshes.Cube().Vertices[0], batch.Positions[0]);
    }

    public static TheoryData<string> Changes => new() { "colour", "layer", "cast", "receive", "unlit", "disabled", "destroyed", "mesh edited" };

    [Theory]
    [MemberData(nameof(Changes))]
    public void Any_change_that_shows_takes_the_renderer_out_of_its_batch(string change)
    {
        var board = new Board();
        var mesh = PrimitiveMeshes.Cube();
        var piece = board.Pieces[0];
        // A custom shape gives the test a mesh in hand, which the "mesh edited" case needs to mark
        // as changed.
        piece.Shape = PrimitiveShape.Custom;
        piece.Mesh = mesh;
        board.Settle();
        Assert.Empty(board.List.Loose);
        // The baseline: Differs must be false here for the true below to come from the change.
        Assert.False(board.List.Differs(board.Host.World.Rendering));

        switch (change)
        {
            case "colour": piece.Color = Color.Blue; break;
            case "layer": piece.GameObject.Layer = 5; break;
            case "cast": piece.CastShadows = false; break;
            case "receive": piece.ReceiveShadows = false; break;
            case "unlit": piece.Unlit = true; break;
            case "disabled": piece.Enabled = false; break;
            case "destroyed": board.Host.World.Destroy(piece.GameObject); break;
            case "mesh edited": mesh.MarkChanged(); break;
        }
        // Only the host is stepped, because an update would bring the list level with the world
        // before Differs could report the change.
        board.Host.Step();
        Assert.True(board.List.Differs(board.Host.World.Rendering));
        board.List.Update(board.Host.World.Rendering);
        Assert.False(board.List.Differs(board.Host.World.Rendering));
        Assert.Null(board.List.BatchOf(piece));
        // Counted over all batches, so the check holds however the three untouched pieces are
        // grouped.
        int merged = 0;
        foreach (var b in board.List.Batches) merged += b.Members.Count;
        Assert.Equal(3, merged);
    }

    [Fact]
    public void See_through_renderers_are_never_merged()
    {
        var board = new Board(2);
        board.Pieces[0].Color = new Color(1f, 1f, 1f, 0.5f);
        board.Settle();
        Assert.Equal([board.Pieces[0]], board.List.Loose);
        // The opaque piece is merged even on its own, into a batch of one.
        Assert.Single(Assert.Single(board.List.Batches).Members);
    }

    [Fact]
    public void Shader_flags_and_layers_keep_renderers_in_separate_batches()
    {
        // Pieces 1 to 3 each differ from piece 0 in one property, so four pieces give four
        // batches.
        var board = new Board();
        board.Pieces[1].Unlit = true;
        board.Pieces[2].GameObject.Layer = 3;
        board.Pieces[3].CastShadows = false;
        board.Settle();
        Assert.Equal(4, board.List.Batches.Count);
        Assert.Contains(board.List.Batches, b => b.Unlit && b.Layer == 0);
        Assert.Contains(board.List.Batches, b => b.Layer == 3);
        Assert.Contains(board.List.Batches, b => !b.CastShadows);
    }

    [Fact]
    public void A_group_bigger_than_sixteen_bit_indices_allow_is_cut_into_chunks()
    {
        var board = new Board(0);
        var sphere = PrimitiveMeshes.Sphere();
        // Two more than fit in one chunk. With a limit of 1000 and 300 vertices a ball, 3 would
        // fit and 5 be made, spilling into a second chunk but not a third.
        int count = StaticBatch.MaxChunkVertices / sphere.Vertices.Length + 2;
        for (int i = 0; i < count; i++)
        {
            var go = board.Host.World.CreateObject("Ball " + i);
            go.Transform.Position = new Vector3(i, 0f, 0f);
            go.AddComponent<MeshRenderer>().Shape = PrimitiveShape.Sphere;
        }
        board.Settle();
        var batch = Assert.Single(board.List.Batches);
        Assert.Equal(2, batch.Chunks.Count);
        foreach (var chunk in batch.Chunks)
        {
            Assert.InRange(chunk.VertexCount, 1, StaticBatch.MaxChunkVertices);
            // Indices count from their chunk's own first vertex, not the batch's, which keeps them
            // within sixteen bits.
            for (int i = chunk.FirstIndex; i < chunk.FirstIndex + chunk.IndexCount; i++) Assert.InRange(batch.Indices[i], 0, chunk.VertexCount - 1);
        }
        Assert.Equal(count * sphere.Vertices.Length, batch.Chunks.Sum(c => c.VertexCount));
    }

    [Fact]
    public void A_still_frame_allocates_nothing()
    {
        var board = new Board(40);
        board.Settle();
        board.Frames(2);
        long before = GC.GetAllocatedBytesForCurrentThread();
        // Only the update is run, so nothing the host's step allocates is counted.
        for (int i = 0; i < 10; i++) board.List.Update(board.Host.World.Rendering);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }

    [Fact]
    public void Renderers_that_come_and_go_are_followed_without_garbage_once_one_has_gone()
    {
        // A tap's sparks and rings: made, drawn for a few frames, destroyed, over and over.
        var board = new Board(8);
        board.Settle();
        var world = board.Host.World;
        long bytes = 0;
        // The first one round is followed with something new; the ones after reuse it.
        for (int i = 0; i < 6; i++)
        {
            // Drops what the first round allocated, so the total covers the five rounds after it.
            if (i == 1) bytes = 0;
            var go = world.CreateObject("Spark");
            go.AddComponent<MeshRenderer>().Shape = PrimitiveShape.Sphere;
            board.Host.Step();
            long before = GC.GetAllocatedBytesForCurrentThread();
            board.List.Update(world.Rendering);
            bytes += GC.GetAllocatedBytesForCurrentThread() - before;
            world.Destroy(go);
            board.Host.Step();
            before = GC.GetAllocatedBytesForCurrentThread();
            // Measured apart from the update above: that one takes the new renderer in, this one
            // lets the destroyed one go.
            board.List.Update(world.Rendering);
            bytes += GC.GetAllocatedBytesForCurrentThread() - before;
        }
        Assert.Equal(0, bytes);
    }
}
