using Vantorel.Engine;
using Vantorel.Engine.UI;
using Vantorel.Game.Helper;
using Vantorel.Game.Utils;

namespace Vantorel.Game.Tests.UI;

/// <summary>
/// Finding parts by name in a tree where level-by-level and depth-first searches disagree. Every
/// node is named by its last path segment; the same name at several places tells which one won.
/// </summary>
public class TransformUtilsTests : GameTest
{
    static readonly string[] Paths =
    {
        "A/A1/A1a/A1b/deep",
        "A/A1/A1a/A1b/P/Q/again",
        "A/A1/A1a/A1b/R/again",
        "A/A1/A1a/level2",
        "A/A1/twin",
        "A/A2/deep",
        "B/B1/B1a/only",
        "B/level2",
        "twin",
    };

    readonly Transform root;

    public TransformUtilsTests()
    {
        ZLog.IS_DEBUG = true; // template errors are logged only in debug builds
        root = Build("Root", Paths);
    }

    public override void Dispose()
    {
        ZLog.IS_DEBUG = false;
        base.Dispose();
    }

    /// <summary>A tree from slash paths, children in the order they first appear; A1 is inactive, as hidden panels are.</summary>
    internal static Transform Build(string rootName, params string[] paths)
    {
        var top = new GameObject(rootName).transform;
        foreach (string path in paths)
        {
            Transform node = top;
            foreach (string part in path.Split('/'))
            {
                Transform next = node.Find(part);
                if (next == null)
                {
                    next = new GameObject(part).transform;
                    next.SetParent(node, false);
                }
                node = next;
            }
        }
        top.Find("A/A1")?.gameObject.SetActive(false);
        return top;
    }

    static string PathOf(Transform node, Transform top)
    {
        var parts = new List<string>();
        for (Transform t = node; t != top; t = t.parent) parts.Insert(0, t.name);
        return string.Join("/", parts);
    }

    [Theory]
    [InlineData("twin", "twin")]                               // a direct child beats every deeper one
    [InlineData("level2", "B/level2")]                         // the grandchildren level beats depth three under the first child
    [InlineData("deep", "A/A1/A1a/A1b/deep")]                  // below the grandchildren: the first grandchild's subtree first, however deep
    [InlineData("again", "A/A1/A1a/A1b/R/again")]              // each grandchild's search again goes level by level first
    [InlineData("only", "B/B1/B1a/only")]                      // four levels down under the second child, found after all of the first
    [InlineData("A1a", "A/A1/A1a")]                            // inside an inactive node
    public void The_first_match_in_search_order_wins(string name, string expected)
    {
        Assert.Equal(expected, PathOf(TransformUtils.GetTransformRecursive(root, name), root));
        Assert.Equal(expected, PathOf(TransformUtils.GetGameObjectRecursive(root.gameObject, name).transform, root));
    }

    [Fact]
    public void A_missing_name_is_nothing_for_the_node_and_object_getters_without_a_log_line()
    {
        Assert.Null(TransformUtils.GetTransformRecursive(root, "nowhere"));
        Assert.Null(TransformUtils.GetTransformRecursive(root.gameObject, "nowhere"));
        Assert.Null(TransformUtils.GetGameObjectRecursive(root, "nowhere"));
        Assert.Null(TransformUtils.GetGameObjectRecursive((GameObject)null, "twin"));
        Assert.DoesNotContain(host.Log, line => line.type == LogType.Error);
    }

    [Fact]
    public void Component_getters_return_the_named_part_subclasses_included()
    {
        var label = Add<ZText>("A/A1/A1a/A1b/deep");
        var button = Add<Button>("B/level2");
        var icon = Add<Image>("B/B1/B1a/only");

        Assert.Same(label, TransformUtils.GetTextRecursive(root, "deep"));
        Assert.Same(button, TransformUtils.GetButtonRecursive(root, "level2"));
        Assert.Same(icon, TransformUtils.GetImageRecursive(root, "only"));
    }

    [Fact]
    public void A_part_missing_from_its_template_is_logged_and_a_node_without_the_component_gives_none_quietly()
    {
        Assert.Null(TransformUtils.GetTextRecursive(root, "txtLevel"));
        Assert.True(Logged("'txtLevel' not found under 'Root'"));

        host.Log.Clear();
        Assert.Null(TransformUtils.GetButtonRecursive(root, "twin"));
        Assert.Empty(host.Log);
    }

    [Fact]
    public void The_three_name_form_searches_below_the_named_parent_only()
    {
        ExpectLog(LogType.Error, "Interface part 'PanelC' not found under 'Panels'");
        Transform panels = Build("Panels", "PanelA/Top/txtLevel", "PanelB/Body/Row/txtLevel");

        Transform found = TransformUtils.GetTransformRecursive(panels, "PanelB", "txtLevel");
        Assert.Equal("PanelB/Body/Row/txtLevel", PathOf(found, panels));

        Assert.Null(TransformUtils.GetTransformRecursive(panels, "PanelC", "txtLevel"));
        Assert.Single(host.Log, line => line.type == LogType.Error && line.text.Contains("'PanelC'")); // the parent is named once, the child not searched
    }

    T Add<T>(string path) where T : Component => (T)root.Find(path).gameObject.AddComponent(typeof(T));
}
