/*
 * Follows one static field through an object's destruction: its path first reads the name, then
 * reads null, and a path that goes on past it fails.
 */
using Nagaram.Engine.Testing;
using Nagaram.Engine.Automation;
using Nagaram.Engine.Tests.Core;

namespace Nagaram.Engine.Tests.Automation;

/// <summary>
/// GameTypes is given this assembly, so paths can reach the static field by the class's plain name.
/// </summary>
class DestroyedHolder
{
    public static SceneObject? target;
}

public class DestroyedPathTests
{
    [Fact]
    public void A_destroyed_object_reads_as_null_and_stops_a_longer_path()
    {
        using var t = new TestScene();
        DestroyedHolder.target = new SceneObject("doomed");
        var types = new GameTypes([typeof(DestroyedHolder).Assembly]);
        var host = new FakeScenarioHost();
        Assert.Equal("doomed", ObjectPath.Parse("DestroyedHolder.target.name").Value.Evaluate(host, types).Value);
        SceneObject.Destroy(DestroyedHolder.target);
        // The null reads are checked after this step, once the destruction has been processed.
        t.Step();
        Assert.Null(ObjectPath.Parse("DestroyedHolder.target").Value.Evaluate(host, types).Value);
        var deeper = ObjectPath.Parse("DestroyedHolder.target.name").Value.Evaluate(host, types);
        Assert.False(deeper.Ok);
        Assert.Contains("is null", deeper.Error);
    }
}
