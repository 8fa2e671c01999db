/*
 * Checks the lifetimes of the two singleton bases and of DontDestroy. A Singleton is only looked
 * up: a component becomes the instance by waking, and getInstance gives null when there is none. A
 * GameSingleton makes its own persistent object on first use. Tests register OneScene builders
 * with the host and load them by name, so the objects in play are those the test's own action
 * makes. Instances are reached through static calls, which is why the tests open a new host and
 * one of them checks that nothing carries over.
 */
using PetTown.Engine.Hosting;
using PetTown.Engine.Scene;
using PetTown.Game.Core;

namespace PetTown.Game.Tests.Core;

[Collection("Host")]
public class SingletonTests
{
    sealed class SceneManagerA : Singleton<SceneManagerA> { }

    sealed class Service : GameSingleton<Service> { }

    /// <summary>Makes a child of its own on waking, as managers that own sound sources do.</summary>
    sealed class Ready : GameSingleton<Ready>
    {
        /// <summary>
        /// Counted rather than flagged, so that a second waking would be noticed.
        /// </summary>
        public int wakes;
        public int enables;
        public Transform? part;

        protected override void Awake()
        {
            base.Awake();
            wakes++;
            // The part is made on its own and then moved under the singleton, so waking during a
            // scene build must also handle objects created along the way.
            part = new GameObject("part").Transform;
            part.SetParent(Transform);
        }

        protected override void OnEnable() => enables++;
    }

    /// <summary>A scene object waiting for the build to end, as every scene object does.</summary>
    sealed class Waiting : Component
    {
        public bool awake;

        protected override void Awake() => awake = true;
    }

    /// <summary>
    /// Runs the given action as the scene's build. The name is the key that LoadScene uses, and the
    /// scene argument is not needed by the action.
    /// </summary>
    sealed class OneScene(string name, Action build) : SceneBuilder
    {
        public override string SceneName => name;
        public override void Build(SceneInstance scene) => build();
    }

    [Fact]
    public void SceneSingletonIsFoundNeverCreatedAndLivesWithItsSceneUnlessKept()
    {
        using var host = new GameHost();
        // With no such component about, the lookup gives null and creates nothing.
        Assert.Null(SceneManagerA.getInstance());
        host.Scenes.Register(new OneScene("A", () => new GameObject("m").AddComponent<SceneManagerA>()));
        host.Scenes.Register(new OneScene("B", () => { }));
        host.Scenes.LoadScene("A");
        Assert.NotNull(SceneManagerA.getInstance());
        // Loading B ends the objects of A, and the instance goes with them.
        host.Scenes.LoadScene("B");
        Assert.Null(SceneManagerA.getInstance());

        host.Scenes.Register(new OneScene("C", () =>
        {
            var go = new GameObject("kept");
            // The object is inactive while the flag is set, so that the flag is already true when
            // the component wakes.
            go.SetActive(false);
            go.AddComponent<SceneManagerA>().dontDestroyOnLoad = true;
            go.SetActive(true);
        }));
        host.Scenes.LoadScene("C");
        host.Scenes.LoadScene("B");
        Assert.NotNull(SceneManagerA.getInstance());
    }

    [Fact]
    public void TheLatestWakingInstanceReplacesTheEarlierOne()
    {
        using var host = new GameHost();
        var first = new GameObject("1").AddComponent<SceneManagerA>();
        var second = new GameObject("2").AddComponent<SceneManagerA>();
        // Both objects are still alive; the one that woke last wins.
        Assert.Same(second, SceneManagerA.getInstance());
        Assert.NotSame(first, SceneManagerA.getInstance());
    }

    [Fact]
    public void GameSingletonIsMadeOnFirstUseAndMadeAgainAfterItWasDestroyed()
    {
        using var host = new GameHost();
        var a = Service.getInstance();
        Assert.Same(a, Service.getInstance());
        Assert.Equal("[Service]", a.GameObject.Name);
        Assert.True(a.GameObject.Scene!.IsPersistent);
        // Destroyed at once, so the next call in the same frame must notice that the instance is
        // gone.
        GameObject.DestroyImmediate(a.GameObject);
        var b = Service.getInstance();
        Assert.NotSame(a, b);
        Assert.Equal("[Service]", b.GameObject.Name);
    }

    [Fact]
    public void AGameSingletonFirstAskedForDuringASceneBuildHasWokenWhenItIsReturned()
    {
        using var host = new GameHost();
        Ready? seen = null;
        // Starting values that would fail the checks below, so the test cannot pass if the build
        // action never runs.
        int wakesSeen = -1, enablesSeen = -1, petsSeen = -1;
        Waiting? waiting = null;
        bool waitingAwakeSeen = true;
        host.Scenes.Register(new OneScene("A", () =>
        {
            // Made before the singleton is asked for, to show that waking the singleton early does
            // not wake objects already waiting.
            waiting = new GameObject("scene object").AddComponent<Waiting>();
            seen = Ready.getInstance();
            (wakesSeen, enablesSeen) = (seen.wakes, seen.enables);
            waitingAwakeSeen = waiting.awake;
            // A second manager asked for in mid-build must have its table loaded by the time it is
            // returned.
            petsSeen = PetTown.Game.Data.Tables.PetDataManager.getInstance().pets.Count;
        }));
        host.Scenes.LoadScene("A");

        Assert.Equal((1, 1), (wakesSeen, enablesSeen));
        Assert.True(petsSeen > 0, "the pet table was read before the manager was handed out");
        Assert.False(waitingAwakeSeen, "the rest of the scene still wakes after its build");
        Assert.True(waiting!.awake);
        Assert.Same(seen, Ready.getInstance());
        // Still one waking and one enabling: the end of the build must not repeat what was done
        // early.
        Assert.Equal((1, 1), (seen!.wakes, seen.enables));
        Assert.True(seen.part!.GameObject.ActiveInHierarchy);
        Assert.True(seen.GameObject.Scene!.IsPersistent);
    }

    [Fact]
    public void ANewHostStartsFromNothing()
    {
        Service first;
        using (var host = new GameHost())
            first = Service.getInstance();
        using var again = new GameHost();
        // Asked before getInstance, which would create an instance and hide one left from the
        // earlier host.
        Assert.False(Service.HasInstance);
        Assert.NotSame(first, Service.getInstance());
    }

    [Fact]
    public void DontDestroyKeepsItsObjectAcrossLoads()
    {
        using var host = new GameHost();
        host.Scenes.Register(new OneScene("A", () => new GameObject("keeper").AddComponent<DontDestroy>()));
        host.Scenes.Register(new OneScene("B", () => { }));
        host.Scenes.LoadScene("A");
        host.Scenes.LoadScene("B");
        // Loading B would have ended the keeper had DontDestroy not kept it.
        Assert.NotNull(GameObject.Find("keeper"));
    }
}
