using Nagaram.Engine.Testing;

namespace Nagaram.Engine.Tests.Core;

/// <summary>Switching objects on and off: every component of the subtree hears it, nested switches too, without garbage.</summary>
public class ActiveSwitchTests
{
    /// <summary>Switches another object the same way as soon as it is switched itself.</summary>
    sealed class Relay : Component
    {
        public SceneObject? other;
        protected internal override void OnEnable() => other?.SetActive(true);
        protected internal override void OnDisable() => other?.SetActive(false);
    }

    [Fact]
    public void A_switch_made_from_inside_another_reaches_both_subtrees_whole()
    {
        using var t = new TestScene();
        var log = new List<string>();
        SceneObject Tree(string name)
        {
            var root = new SceneObject(name);
            var child = new SceneObject(name + " child");
            child.transform.SetParent(root.transform, false);
            using (t.world.DeferAwake())
            {
                foreach (var (o, id) in new[] { (root, name), (child, name + "/child") })
                {
                    var r = o.AddComponent<Recorder>();
                    r.log = log;
                    r.id = id;
                }
            }
            root.SetActive(false);
            return root;
        }
        var second = Tree("b");
        var first = Tree("a");
        first.AddComponent<Relay>().other = second;
        log.Clear();

        first.SetActive(true);
        Assert.Contains("a/child.OnEnable", log);
        Assert.Contains("b.OnEnable", log);
        Assert.Contains("b/child.OnEnable", log);
        // The first subtree's own list is not disturbed by the switch its relay made in the middle of it.
        Assert.Equal(1, log.Count(l => l == "a.OnEnable"));

        log.Clear();
        first.SetActive(false);
        Assert.Equal(new[] { "a.OnDisable", "a/child.OnDisable", "b.OnDisable", "b/child.OnDisable" }, log.Order().ToArray());
    }

    [Fact]
    public void Switching_an_object_on_and_off_again_allocates_nothing()
    {
        using var t = new TestScene();
        var o = new SceneObject("flash");
        for (int i = 0; i < 3; i++) new SceneObject("part " + i).transform.SetParent(o.transform, false);
        o.AddComponent<Relay>();
        o.SetActive(false);
        o.SetActive(true);

        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 100; i++)
        {
            o.SetActive(false);
            o.SetActive(true);
        }
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }
}
