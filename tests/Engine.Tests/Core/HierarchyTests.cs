/*
 * Checks the order of children under a parent and the links between them as objects are added,
 * moved to another parent and destroyed. Each test builds a small tree in its own HeadlessHost and
 * reads it back through Children, SiblingIndex and Path.
 */
using Gemwarden.Engine.Core;
using Gemwarden.Engine.Hosting;

namespace Gemwarden.Engine.Tests.Core;

[Collection("Engine statics")]
public class HierarchyTests
{
    private static string Order(SceneObject parent) => string.Join(",", parent.Children.Select(c => c.Name));

    [Theory]
    [InlineData("a", 0, "a,b,c,d")]
    [InlineData("d", 3, "a,b,c,d")]
    [InlineData("d", int.MaxValue, "a,b,c,d")]
    [InlineData("b", 1, "a,b,c,d")]
    [InlineData("a", int.MaxValue, "b,c,d,a")]
    [InlineData("a", 2, "b,c,a,d")]
    [InlineData("d", 0, "d,a,b,c")]
    [InlineData("c", -5, "c,a,b,d")]
    public void A_sibling_index_moves_the_child_and_leaves_it_alone_where_it_already_is(string child, int index, string expected)
    {
        using var host = new HeadlessHost();
        var parent = new SceneObject("p");
        foreach (var name in new[] { "a", "b", "c", "d" }) _ = new SceneObject(name, parent);

        // The index counts after the child is taken out: moving a to 2 leaves b,c,d and inserts
        // before d, giving b,c,a,d. Values out of range are clamped, so -5 means first and
        // int.MaxValue last.
        parent.Find(child)!.SetSiblingIndex(index);

        Assert.Equal(expected, Order(parent));
        Assert.Equal(expected.Split(',').ToList().IndexOf(child), parent.Find(child)!.SiblingIndex);
    }

    [Fact]
    public void Leaves_share_no_child_list_when_they_gain_children_or_lose_their_last()
    {
        using var host = new HeadlessHost();
        var root = new SceneObject("root");
        var first = new SceneObject("first", root);
        var second = new SceneObject("second", root);
        Assert.Empty(first.Children);

        // If childless objects shared one list, this child would also turn up under second.
        var grandchild = new SceneObject("grandchild", first);
        Assert.Equal(new[] { grandchild }, first.Children);
        Assert.Empty(second.Children);
        Assert.Equal(grandchild, root.FindDeep("grandchild"));

        grandchild.SetParent(second);
        Assert.Empty(first.Children);
        Assert.Equal(new[] { grandchild }, second.Children);
        Assert.Equal("root/second/grandchild", grandchild.Path);

        // Destroying a parent at once takes its children with it, and root must drop it from its
        // list.
        EngineObject.DestroyImmediate(second);
        Assert.Equal(new[] { first }, root.Children);
        Assert.False(grandchild.IsAlive);
    }
}
