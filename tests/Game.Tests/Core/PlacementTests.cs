/*
 * Checks the helpers that attach scene objects to a parent, look up and list children, and copy a
 * pose. MovedParent supplies a parent that is shifted, turned and scaled, so local and world
 * values differ and a helper that mixes them up fails. Local values that were set directly are
 * compared exactly, while world values pass through the parent's transform and get a small
 * tolerance. Each test opens a HeadlessSession before it creates scene objects.
 */
using System.Numerics;
using Excavator.Engine;

namespace Excavator.Game.Tests.Core;

public sealed class PlacementTests
{
    private static readonly Quaternion QuarterTurn = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 2);

    private static SceneObject MovedParent()
    {
        var parent = new SceneObject("Parent");
        parent.Transform.Position = new Vector3(10, -4, 2.5f);
        parent.Transform.Rotation = QuarterTurn;
        // The scale is the same on each axis, so combining it with a rotation does not shear the
        // children.
        parent.Transform.LocalScale = new Vector3(2, 2, 2);
        return parent;
    }

    [Fact]
    public void Zero_local_position_puts_the_child_exactly_on_the_parents_origin()
    {
        using var session = new HeadlessSession();
        var parent = MovedParent();
        var child = new SceneObject("Child");
        // Starts away from the parent, so a child that merely kept its world place would fail.
        child.Transform.Position = new Vector3(-7, 3, 1);

        child.MakeChildOf(parent, Vector3.Zero);

        Assert.Same(parent.Transform, child.Transform.Parent);
        Assert.Equal(Vector3.Zero, child.Transform.LocalPosition);
        Assert.True(Vector3.Distance(parent.Transform.Position, child.Transform.Position) < 1e-5f);
    }

    [Fact]
    public void Plain_form_keeps_the_world_placement_and_clears_the_static_flag()
    {
        using var session = new HeadlessSession();
        var parent = MovedParent();
        // Starts as static so that the clearing of the flag can be seen.
        var child = new SceneObject("Child") { IsStatic = true };
        child.Transform.Position = new Vector3(-7, 3, 1);

        // Attaching without a position keeps the world place, so the local position has to be
        // recomputed against the moved parent; passing Vector3.Zero would instead put the child on
        // the parent's origin.
        child.MakeChildOf(parent);

        Assert.Same(parent.Transform, child.Transform.Parent);
        Assert.True(Vector3.Distance(new Vector3(-7, 3, 1), child.Transform.Position) < 1e-4f);
        Assert.False(child.IsStatic);
    }

    /// <summary>
    /// The string selects the overload, because quaternions and vectors cannot be attribute
    /// arguments. Rows with both flag values show that the flag is passed on and not fixed by the
    /// overload.
    /// </summary>
    [Theory]
    [InlineData("position", false)]
    [InlineData("position", true)]
    [InlineData("rotation", true)]
    [InlineData("both", false)]
    [InlineData("both", true)]
    [InlineData("none", true)]
    public void Local_forms_set_the_pose_relative_to_the_parent_and_the_static_flag(string form, bool isStatic)
    {
        using var session = new HeadlessSession();
        var parent = MovedParent();
        var child = new SceneObject("Child");
        var position = new Vector3(1, 2, 3);
        var rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, 0.5f);

        switch (form)
        {
            case "position": child.MakeChildOf(parent, position, isStatic); break;
            case "rotation": child.MakeChildOf(parent, rotation, isStatic); break;
            case "both": child.MakeChildOf(parent, position, rotation, isStatic); break;
            default: child.MakeChildOf(parent, isStatic); break;
        }

        Assert.Equal(isStatic, child.IsStatic);
        if (form is "position" or "both") Assert.Equal(position, child.Transform.LocalPosition);
        // The dot product of two unit quaternions is 1 when they are the same rotation, so a value
        // just below 1 allows for rounding.
        if (form is "rotation" or "both") Assert.True(Quaternion.Dot(rotation, child.Transform.LocalRotation) > 0.99999f);
    }

    [Fact]
    public void Placement_forms_attach_like_the_object_forms()
    {
        using var session = new HeadlessSession();
        var parent = MovedParent();
        var child = new SceneObject("Child");

        child.Transform.MakeChildOf(parent.Transform, new Vector3(0, 1, 0), QuarterTurn, isStatic: true);

        Assert.Same(parent.Transform, child.Transform.Parent);
        Assert.Equal(new Vector3(0, 1, 0), child.Transform.LocalPosition);
        Assert.True(child.IsStatic);
    }

    [Fact]
    public void Child_lookup_by_name_takes_the_first_match_or_nothing()
    {
        using var session = new HeadlessSession();
        var parent = new SceneObject("Panel");
        // Two children share this name and the earlier one must win. Deep hangs below the first
        // child, so the lookup of it from the panel shows that only direct children are searched.
        var first = new SceneObject("Win Stars", parent.Transform);
        _ = new SceneObject("Win AP", parent.Transform);
        _ = new SceneObject("Win Stars", parent.Transform);
        _ = new SceneObject("Deep", first.Transform);

        Assert.Same(first.Transform, parent.Transform.GetChild("Win Stars"));
        Assert.Same(first.Transform, parent.GetChild("Win Stars"));
        Assert.Same(first, parent.GetChildObject("Win Stars"));
        Assert.Null(parent.Transform.GetChild("Best AP"));
        // Names are matched with case, so the lower-case spelling finds nothing.
        Assert.Null(parent.GetChildObject("win stars"));
        Assert.Null(parent.GetChild("Deep"));
    }

    [Fact]
    public void Children_come_in_child_order_as_a_snapshot()
    {
        using var session = new HeadlessSession();
        var parent = new SceneObject("Board");
        var names = new[] { "Layer 0", "Layer 1", "Layer 2" };
        foreach (var name in names) _ = new SceneObject(name, parent.Transform);

        var children = parent.GetChildren();
        // Detaching changes the parent's child list during the loop. All three children are still
        // reached only because GetChildren returned a list of its own.
        foreach (var child in children) child.SetParent(null);

        Assert.Equal(names, children.Select(static c => c.Owner.Name));
        Assert.Empty(parent.GetChildObjects());
        Assert.Empty(parent.Transform.GetChildObjects());
    }

    [Fact]
    public void Child_objects_of_objects_and_placements_agree()
    {
        using var session = new HeadlessSession();
        var parent = new SceneObject("Row");
        var a = new SceneObject("A", parent.Transform);
        var b = new SceneObject("B", parent.Transform);

        // Object and placement forms are checked against the same two children, in the order in
        // which they were created.
        Assert.Equal([a, b], parent.GetChildObjects());
        Assert.Equal([a, b], parent.Transform.GetChildObjects());
        Assert.Equal([a.Transform, b.Transform], parent.Transform.GetChildren());
    }

    [Fact]
    public void Copy_takes_the_others_pose_and_stays_under_its_own_parent()
    {
        using var session = new HeadlessSession();
        var otherParent = MovedParent();
        var other = new SceneObject("Other", otherParent.Transform);
        other.Transform.LocalPosition = new Vector3(1, 0, 0);
        other.Transform.LocalRotation = QuarterTurn;
        other.Transform.LocalScale = new Vector3(0.5f, 1, 1);
        var ownParent = new SceneObject("Own");
        // The own parent sits at height 5 and the copied pose at height -4, so the mover needs a
        // local height of -9; copying local values would put it elsewhere.
        ownParent.Transform.Position = new Vector3(0, 5, 0);
        var mover = new SceneObject("Mover", ownParent.Transform);

        mover.Transform.Copy(other.Transform);

        Assert.Same(ownParent.Transform, mover.Transform.Parent);
        Assert.True(Vector3.Distance(other.Transform.Position, mover.Transform.Position) < 1e-4f);
        // A quaternion and its negative are the same rotation, and combining parent and child may
        // yield either, hence the absolute value.
        Assert.True(MathF.Abs(Quaternion.Dot(other.Transform.Rotation, mover.Transform.Rotation)) > 0.9999f);
        // The parent's scale of 2 times the local (0.5, 1, 1) makes (1, 2, 2) the scale to reach.
        Assert.True(Vector3.Distance(other.Transform.LossyScale, mover.Transform.LossyScale) < 1e-4f);
    }
}
