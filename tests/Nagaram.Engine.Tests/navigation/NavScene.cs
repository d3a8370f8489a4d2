using Nagaram.Engine.Testing;
using System.Numerics;
using Nagaram.Engine.Navigation;
using Nagaram.Engine.Tests.Core;

namespace Nagaram.Engine.Tests.Navigation;

/// <summary>A fresh loop with a mesh as the current one, put back when the test ends.</summary>
sealed class NavScene : IDisposable
{
    public readonly TestScene loop = new();
    public readonly NavMesh mesh;

    public NavScene(NavMeshBuildSource source)
    {
        mesh = NavFixtures.Build(source);
        NavMesh.current = mesh;
    }

    public NavMeshAgent Agent(Vector3 at, Action<NavMeshAgent>? setup = null)
    {
        var o = new SceneObject("agent");
        o.transform.position = at;
        NavMeshAgent agent;
        using (loop.world.DeferAwake())
        {
            agent = o.AddComponent<NavMeshAgent>();
            setup?.Invoke(agent);
        }
        return agent;
    }

    /// <summary>Steps frame by frame until the condition holds or the time runs out; true if it held.</summary>
    public bool RunUntil(Func<bool> done, float seconds)
    {
        int frames = (int)(seconds / TestScene.Frame);
        for (int i = 0; i < frames; i++)
        {
            loop.Step();
            if (done()) return true;
        }
        return false;
    }

    public static float Flat(Vector3 a, Vector3 b) => Vector2.Distance(new Vector2(a.X, a.Z), new Vector2(b.X, b.Z));

    public void Dispose() => NavMesh.current = null;
}
