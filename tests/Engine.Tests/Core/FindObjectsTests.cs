/*
 * Checks that the two forms of FindObjectsOfType agree: the one that returns an array and the one
 * that fills a caller's list. The single test builds a scene mixing active, hidden, disabled and
 * destroyed cases, steps the host so that a component's destruction takes effect, then has Check
 * run both searches for a type and compare names and order.
 */
using Engine;

namespace Engine.Tests.Core;

public class FindObjectsTests
{
    private interface ITagged;

    private class Part : Behaviour;

    private sealed class TaggedPart : Part, ITagged;

    private sealed class Other : Behaviour, ITagged;

    [Fact]
    public void The_filling_search_finds_what_the_array_search_finds_in_the_same_order_and_clears_the_list_first()
    {
        using var host = new HeadlessHost();
        var hiddenParent = new GameObject("hiddenParent");
        hiddenParent.SetActive(false);
        var hidden = new GameObject("hidden");
        hidden.SetActive(false);
        new GameObject("a").AddComponent<Part>();
        hidden.AddComponent<TaggedPart>();
        new GameObject("underHidden", hiddenParent.transform).AddComponent<Part>();
        // Only the component is disabled and its object stays active, so "b" still appears in the
        // results, while components on hidden objects or under hidden parents do not.
        new GameObject("b").AddComponent<TaggedPart>().enabled = false;
        var doomed = new GameObject("c").AddComponent<Other>();
        new GameObject("d").AddComponent<Other>();
        var e = new GameObject("e");
        e.AddComponent<Part>();
        e.AddComponent<Other>();
        host.Step();
        GameObject.Destroy(doomed);
        host.Step();

        Check<Part>(["a", "b", "e"]);
        Check<ITagged>(["b", "d", "e"]);
        Check<Behaviour>(["a", "b", "d", "e", "e"]);
        Check<Rigidbody>([]);
    }

    private static void Check<T>(string[] expected) where T : class
    {
        var array = GameObject.FindObjectsOfType<T>();
        Assert.Equal(expected, array.Select(c => ((Component)(object)c).gameObject.name));
        // Filled into a list that still holds an earlier search, twice over and backwards, as a reused list may.
        var list = new List<T>(array);
        list.AddRange(array);
        list.Reverse();
        Component.FindObjectsOfType(list);
        Assert.Equal(array, list);
    }
}
