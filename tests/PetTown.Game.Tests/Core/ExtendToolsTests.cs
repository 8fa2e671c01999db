/*
 * Exercises the helper extensions for time text, random indices, collections, colours and
 * transforms, together with the Bezier path builders and the binding of fields to child objects.
 * Helpers that work on plain values are called directly. The tests that build game objects, and
 * the random draw test, first open a GameHost and dispose it when the method ends. Small nested
 * components stand in for real panels and labels, so expected results can be read straight from
 * the objects each test sets up.
 */
using System.Numerics;
using PetTown.Engine.Hosting;
using PetTown.Engine.Scene;
using PetTown.Game.Core;

namespace PetTown.Game.Tests.Core;

[Collection("Host")]
public class ExtendToolsTests
{
    /// <summary>
    /// 3725 seconds is 1 * 3600 + 2 * 60 + 5. With the hour hidden it is dropped, not carried into
    /// the minutes, so the text is "02:05" and not "62:05". The second flag pads each part to two
    /// digits.
    /// </summary>
    [Theory]
    [InlineData(3725, true, true, "01:02:05")]
    [InlineData(3725, false, true, "02:05")]
    [InlineData(3725, true, false, "1:2:5")]
    [InlineData(59, false, true, "00:59")]
    [InlineData(0, true, true, "00:00:00")]
    public void TimeStrings(int seconds, bool showHour, bool showDouble, string expected) =>
        Assert.Equal(expected, seconds.ToTimeString(showHour, showDouble));

    [Fact]
    public void RandomIndexListsAreAllInOrderOrDistinctDrawsKeptInDrawOrder()
    {
        using var host = new GameHost();
        // A count that reaches the length gives every index, in order.
        foreach (var (length, count) in new[] { (3, 3), (3, 7), (0, 2) })
            Assert.Equal(Enumerable.Range(0, length), new string[length].GetRandomIndexList(count));
        // A count of zero gives an empty list even though there are elements to draw from.
        Assert.Empty(new int[5].GetRandomIndexList(0));

        // A smaller count draws distinct indices, each as likely as the others, in the order drawn.
        var five = new List<string> { "a", "b", "c", "d", "e" };
        // Counts how often each index comes out first, which is where a biased draw would show.
        var firsts = new int[5];
        bool sawDescending = false;
        for (int i = 0; i < 500; i++)
        {
            var picked = five.GetRandomIndexList(2);
            Assert.Equal(2, picked.Count);
            Assert.NotEqual(picked[0], picked[1]);
            Assert.All(picked, p => Assert.InRange(p, 0, 4));
            firsts[picked[0]]++;
            // A sorted result could never put the larger index first, while a fair draw does so
            // about half the time, so 500 rounds are ample to see it once.
            sawDescending |= picked[0] > picked[1];
        }
        Assert.True(sawDescending, "indices are kept in the order drawn, not sorted");
        // 500 draws over five indices average 100 each with a standard deviation of about 9, so a
        // fair draw very rarely leaves 60 to 140.
        Assert.All(firsts, f => Assert.InRange(f, 60, 140));
    }

    [Fact]
    public void BezierPathsLeaveOutTheStartAndEndAtTheEnd()
    {
        // With a single step the only point returned is the end, which shows that the start is
        // left out.
        var one = Bezier.Bezier2Path(Vector3.Zero, Vector3.One, new Vector3(2, 0, 0), 1);
        Assert.Equal(new[] { new Vector3(2, 0, 0) }, one);
        var cubic = Bezier.Bezier3Path(Vector3.Zero, new Vector3(0, 1, 0), new Vector3(1, 1, 0), new Vector3(1, 0, 0), 4);
        Assert.Equal(4, cubic.Count);
        Assert.Equal(new Vector3(1, 0, 0), cubic[^1]);
        // Point i lies at t = (i + 1) / 4. Both middle control points have Y = 1 and weigh 0.375
        // each at t = 0.5, which adds up to 0.75.
        Assert.Equal(0.75f, cubic[1].Y, 3); // t = 0.5
    }

    [Fact]
    public void CollectionHelpersKeepTheirContracts()
    {
        var list = new List<int> { 1, 2, 3 };
        // Map leaves out null results, so three inputs give two strings.
        Assert.Equal(new[] { "1", "3" }, list.Map<int, string>(x => x == 2 ? null : x.ToString()));
        // Only null counts as missing: the 0 here and the false values in the next check stay in
        // the result.
        Assert.Equal(new[] { 0, 2, 4 }, list.Map(x => (x - 1) * 2));
        Assert.Equal(new[] { false, true, false }, list.Map(x => x == 2));
        // An empty nullable value is dropped just as a null reference is.
        Assert.Equal(new int?[] { 1, 3 }, list.Map<int, int?>(x => x == 2 ? null : x));
        // The second argument is the position from zero: 1 + 0, 2 + 1, 3 + 2.
        Assert.Equal(new[] { 1, 3, 5 }, list.Map((x, i) => x + i));
        var arr = new[] { 5, 6, 7 };
        // The shortened array is a new one. The original keeps its three elements, as finding 7 at
        // index 2 below relies on.
        Assert.Equal(new[] { 5, 7 }, arr.RemoveAt(1));
        Assert.Equal(-1, arr.FindIndex(x => x > 9));
        Assert.Equal(6, arr.Find(x => x > 5));
        Assert.Equal(2, arr.IndexOf(7));
        Assert.Equal("#FF8FB1", "FF8FB1".ToColor().ToHex());
        // Channels are given from 0 to 255 and stored from 0 to 1, so 128 becomes about 0.502.
        Assert.Equal(0.5f, "#000000".ToColor().SetColor(a: 255, r: 128).R, 2);
    }

    sealed class Label : Component { }

    /// <summary>
    /// Each field covers one binding case. Those starting with an underscore are candidates;
    /// notBound lacks it and must stay null although a child of that name exists.
    /// </summary>
    sealed class Panel : Component
    {
        public Transform? _title;
        public Label? _label;
        public Transform? _close;
        public Label? _plain;
        public Label? _bare;
        public Transform? notBound;
    }

    [Fact]
    public void BindingFillsFieldsFromNamedChildren()
    {
        using var host = new GameHost();
        var root = new GameObject("panel");
        var panel = root.AddComponent<Panel>();
        // Adds a named child under the given parent, with a Label only when asked, so a name can
        // promise a component that the object lacks.
        void Child(string name, Transform parent, bool label = false)
        {
            var go = new GameObject(name);
            go.Transform.SetParent(parent);
            if (label) go.AddComponent<Label>();
        }
        Child("_title", root.Transform);
        Child("frame", root.Transform);
        // This child sits one level down, so binding has to search below the direct children. The
        // part after the equals sign is not part of the field name.
        Child("_label=Label", root.Transform.Find("frame")!, label: true);
        // The object has no Button, yet a Transform field needs only the object itself and is
        // filled anyway.
        Child("_close=Button", root.Transform, label: true);
        // Panel has no field for this name, and binding must pass over it without failing.
        Child("_missing=Label", root.Transform);
        Child("_plain", root.Transform, label: true);
        // The field wants a Label and this object has none, so it is left null.
        Child("_bare", root.Transform);
        Child("notBound", root.Transform);
        BindComponent.bind(panel);
        Assert.Same(root.Transform.Find("_title"), panel._title);
        Assert.Same(root.Transform.Find("frame/_label=Label")!.GetComponent<Label>(), panel._label);
        Assert.Same(root.Transform.Find("_close=Button"), panel._close);
        // A plain name fills a component field with that object's component of the field's type.
        Assert.Same(root.Transform.Find("_plain")!.GetComponent<Label>(), panel._plain);
        Assert.Null(panel._bare);
        Assert.Null(panel.notBound);
    }

    sealed class EnableCounter : Component
    {
        public int enables;

        protected override void OnEnable() => enables++;
    }

    [Fact]
    public void SetActiveOnADestroyedOrMissingObjectDoesNothing()
    {
        using var host = new GameHost();
        // Compared again at the end: the ignored calls must also log no errors.
        int errors = PetTown.Engine.Logging.Log.ErrorCount;

        var gone = new GameObject("gone");
        var counter = gone.AddComponent<EnableCounter>();
        // Switched off before it is destroyed, so a later SetActive(true) that took effect would
        // show in ActiveSelf.
        gone.SetActive(false);
        GameObject.DestroyImmediate(gone);
        gone.Transform.SetActive(true);
        counter.SetActive(true);
        Assert.False(gone.ActiveSelf);
        // The one enable comes from adding the component to an active object; the calls after
        // destruction add none.
        Assert.Equal(1, counter.enables);

        // A component destroyed on its own no longer speaks for its object, which lives on.
        var alive = new GameObject("alive");
        var removed = alive.AddComponent<Label>();
        GameObject.DestroyImmediate(removed);
        removed.SetActive(false);
        Assert.True(alive.ActiveSelf);

        ((Component?)null).SetActive(true);
        // The counterpart on a living object: here the same extension really does switch it on.
        var shown = new GameObject("shown");
        shown.SetActive(false);
        shown.Transform.SetActive(true);
        Assert.True(shown.ActiveSelf);
        Assert.Equal(errors, PetTown.Engine.Logging.Log.ErrorCount);
    }

    [Fact]
    public void PartialPlacementKeepsTheOtherCoordinates()
    {
        using var host = new GameHost();
        var t = new GameObject("x").Transform;
        t.Position = new Vector3(1, 2, 3);
        // Coordinates that are not named keep their values, so only Y changes.
        t.SetPosition(y: 5);
        Assert.Equal(new Vector3(1, 5, 3), t.Position);
        t.AddPosition(x: 1);
        Assert.Equal(new Vector3(2, 5, 3), t.Position);
        t.SetLocalAngles(y: 90);
        Assert.Equal(90f, t.LocalEulerAngles.Y, 2);
    }
}
