/*
 * Compares Physics.Raycast with BruteForce, a plain loop over the colliders, on boards of boxes.
 * BuildBoard lays out a board with gaps, and AssertRaysAgree shoots seeded random rays at it,
 * demanding the same collider and distance from both. Two further tests pin the result for a ray
 * starting inside a block and for the distance limit, with numbers that follow from the board's
 * layout.
 */
using System.Numerics;

namespace Excavator.Engine.Tests.Render;

/// <summary>Rays through the collider grid find the same collider, at the same distance, as testing every collider would.</summary>
public sealed class PhysicsRaycastTests
{
    private const int Side = 6;
    private const int Layers = 3;
    private const int RaysPerBoard = 300;

    /// <summary>
    /// The columns are a name for failure messages, the shift, the turn about the vertical axis in
    /// degrees, and the tile's edge length.
    /// </summary>
    public static TheoryData<string, float, float, float> Boards => new()
    {
        { "on whole coordinates", 0f, 0f, 1f },
        { "shifted by a fraction", 0.37f, 0f, 1f },
        { "turned and shifted", 0.25f, 30f, 1f },
        { "large tiles", 0f, 0f, 1.5f },
        { "small tiles", 0.1f, 10f, 0.6f },
    };

    [Theory]
    [MemberData(nameof(Boards))]
    public void Grid_hits_match_testing_every_collider(string board, float shift, float turn, float tile)
    {
        using var session = new HeadlessSession();
        var root = BuildBoard(shift, turn, tile);
        session.Host.Step();

        AssertRaysAgree(board, root.Transform.Position, seed: 1);
    }

    [Fact]
    public void Grid_follows_colliders_switched_off_moved_resized_and_added()
    {
        using var session = new HeadlessSession();
        var root = BuildBoard(0f, 0f, 1f);
        // Rays are cast before anything changes, so that the second round has to notice the
        // changes instead of meeting colliders it has never looked up.
        AssertRaysAgree("as built", Vector3.Zero, seed: 2);

        var blocks = World.FindAll<BoxCollider>();
        // The two ways to take a block out: its owner is made inactive here, and the component
        // alone is disabled in the next line.
        blocks[5].Owner.SetActive(false);
        blocks[9].Enabled = false;
        blocks[20].Transform.Position += new Vector3(0.4f, 1.3f, -0.2f);
        blocks[30].Size = new Vector3(3f, 0.5f, 2f);
        // Moves all blocks of the board through their parent, without assigning any block's own
        // transform.
        root.Transform.Position = new Vector3(0.5f, 0f, 0f);
        // One collider far larger than a tile, 200 by 200, which rays can meet far away from its
        // centre.
        new SceneObject("Wall").AddComponent(new BoxCollider { Size = new Vector3(200f, 200f, 0.2f), Center = new Vector3(0, 0, 12f) });
        var mover = new SceneObject("Mover").AddComponent<BoxCollider>();
        mover.Transform.Position = new Vector3(2f, 2f, 2f);
        // Moved twice with no ray in between; only the last position may count.
        mover.Transform.Position = new Vector3(-1f, 1f, 3f);

        AssertRaysAgree("after changes", root.Transform.Position, seed: 3);
    }

    [Fact]
    public void A_ray_that_starts_inside_a_block_hits_it_at_no_distance()
    {
        using var session = new HeadlessSession();
        BuildBoard(0f, 0f, 1f);

        // Block 2,1,3 is centred at (2, -1, 3), so the start lies 0.1 from its middle. The answer
        // must be this block at 0, not its far face or the next block.
        var hit = Physics.Raycast(new Ray(new Vector3(2.1f, -1f, 3f), Vector3.UnitX));

        Assert.NotNull(hit);
        Assert.Equal("Block 2,1,3", hit.Value.collider.Name);
        Assert.Equal(0f, hit.Value.distance, 4);
    }

    [Fact]
    public void Nothing_beyond_the_distance_limit_is_hit()
    {
        using var session = new HeadlessSession();
        BuildBoard(0f, 0f, 1f);
        var ray = new Ray(new Vector3(1f, 10f, 2f), -Vector3.UnitY);

        // Block 1,0,2 has its top at y = 0.5, which is 9.5 below the start. A limit of 9 falls
        // short, while a limit of exactly 9.5 still hits, so the limit is inclusive.
        Assert.Null(Physics.Raycast(ray, maxDistance: 9f));
        Assert.Equal(9.5f, Physics.Raycast(ray, maxDistance: 9.5f)!.Value.distance, 4);
    }

    private static SceneObject BuildBoard(float shift, float turn, float tile)
    {
        var root = new SceneObject("Board");
        root.Transform.Position = new Vector3(shift, shift / 2f, -shift);
        root.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, turn * MathF.PI / 180f);
        for (var layer = 0; layer < Layers; layer++)
        {
            for (var x = 0; x < Side; x++)
            {
                for (var z = 0; z < Side; z++)
                {
                    // Leaves out 22 of the 108 places so that rays can pass through gaps. For
                    // instance 0,0,0 gives 0 and is skipped, while 2,1,3 gives 24 % 5 = 4 and is
                    // kept; the tests that name a block depend on this.
                    if ((x * 7 + z * 3 + layer) % 5 == 0) continue;
                    var block = new SceneObject($"Block {x},{layer},{z}", root.Transform);
                    // Layers are stacked downwards: layer 1 lies one tile below layer 0.
                    block.Transform.LocalPosition = new Vector3(x, -layer, z) * tile;
                    block.Transform.LocalScale = new Vector3(tile);
                    block.AddComponent<BoxCollider>();
                }
            }
        }
        return root;
    }

    private static void AssertRaysAgree(string board, Vector3 centre, int seed)
    {
        var random = new Random(seed);
        var everyCollider = World.FindAll<BoxCollider>();
        var hits = 0;
        for (var i = 0; i < RaysPerBoard; i++)
        {
            var from = centre + new Vector3(Spread(random, 20f), Spread(random, 20f), Spread(random, 20f));
            // Aiming near a collider, off by up to 1 on each axis, gives many hits as well as near
            // misses; directions chosen blindly would mostly miss.
            var aim = everyCollider[random.Next(everyCollider.Count)].Transform.Position;
            var towards = aim + new Vector3(Spread(random, 1f), Spread(random, 1f), Spread(random, 1f));
            var ray = new Ray(from, Vector3.Normalize(towards - from));

            var expected = BruteForce(everyCollider, ray);
            var actual = Physics.Raycast(ray);

            // Both sides finding nothing counts as agreement, which is why the hits are counted as
            // well.
            Assert.True(expected?.collider == actual?.collider, $"{board}, ray {i} from {from}: expected {expected?.collider.Name}, got {actual?.collider.Name}");
            if (expected is { } want) Assert.Equal(want.distance, actual!.Value.distance, 4);
            if (expected is not null) hits++;
        }
        // Guards the test itself: more than 100 of the 300 rays must hit, or agreement would prove
        // little.
        Assert.True(hits > RaysPerBoard / 3, $"{board}: only {hits} of {RaysPerBoard} rays hit, the table does not test the grid");
    }

    private static RaycastHit? BruteForce(List<BoxCollider> colliders, Ray ray)
    {
        RaycastHit? best = null;
        foreach (var collider in colliders)
        {
            if (!collider.IsActiveAndEnabled || collider.Intersect(ray) is not { } distance) continue;
            // The strict comparison keeps the earlier collider in the list when two are equally
            // far.
            if (best is null || distance < best.Value.distance) best = new RaycastHit(collider, distance, ray.GetPoint(distance));
        }
        return best;
    }

    /// <summary>
    /// Maps the random number from 0..1 to -half..half: 0.75 with a half of 20 gives 10.
    /// </summary>
    private static float Spread(Random random, float half) => (float)(random.NextDouble() * 2 - 1) * half;
}
