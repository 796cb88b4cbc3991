/*
 * Evaluates each composite once over leaves with fixed results and checks three things: the
 * returned state, the state the composite recorded, and which leaves were asked. Leaves builds the
 * children from a row's letters, and Visits reads their counters back as digits in child order. No
 * engine world is involved, so the tests need no fixture.
 */
using Vestrel.AI;
using Vestrel.Core;

namespace Vestrel.Tests.Ai;

/// <summary>What selectors and sequences return, record, and which children they visit, over children given as
/// letters: S = SUCCESS, R = RUNING, F = FAILURE.</summary>
public class CompositeNodeTests
{
    /// <summary>
    /// A running child settles the selector just as a successful one does: "FRS" gives RUNING and
    /// "110", so the S is not reached.
    /// </summary>
    [Theory]
    [InlineData("", NodeState.FAILURE, "")]
    [InlineData("S", NodeState.SUCCESS, "1")]
    [InlineData("R", NodeState.RUNING, "1")]
    [InlineData("F", NodeState.FAILURE, "1")]
    [InlineData("FFF", NodeState.FAILURE, "111")]
    [InlineData("FSR", NodeState.SUCCESS, "110")]
    [InlineData("FRS", NodeState.RUNING, "110")]
    [InlineData("SFF", NodeState.SUCCESS, "100")]
    public void Selector_SettlesOnFirstChildThatDoesNotFail(string children, NodeState expected, string visited)
    {
        var nodes = Leaves(children);
        var selector = new Selector([.. nodes]);

        Assert.Equal(expected, selector.Evaluate());
        Assert.Equal(expected, selector.nodestate);
        Assert.Equal(visited, Visits(nodes));
    }

    /// <summary>
    /// A success does not end the walk, and even "SSS" gives RUNING. A running child does not end
    /// it either, so in "RRF" the last leaf is still asked and its failure wins.
    /// </summary>
    [Theory]
    [InlineData("", NodeState.SUCCESS, "")]
    [InlineData("S", NodeState.RUNING, "1")]
    [InlineData("R", NodeState.RUNING, "1")]
    [InlineData("F", NodeState.FAILURE, "1")]
    [InlineData("SSS", NodeState.RUNING, "111")]
    [InlineData("RSR", NodeState.RUNING, "111")]
    [InlineData("SFS", NodeState.FAILURE, "110")]
    [InlineData("RRF", NodeState.FAILURE, "111")]
    [InlineData("FSS", NodeState.FAILURE, "100")]
    public void Sequence_StopsAtFirstFailure_AndCountsAnyWalkAsRunning(string children, NodeState expected, string visited)
    {
        var nodes = Leaves(children);
        var sequence = new Sequence([.. nodes]);

        Assert.Equal(expected, sequence.Evaluate());
        Assert.Equal(expected, sequence.nodestate);
        Assert.Equal(visited, Visits(nodes));
    }

    [Fact]
    public void Composites_KeepTheListTheyWereGiven()
    {
        List<Node> selectorChildren = [new FixedNode(NodeState.FAILURE)];
        List<Node> sequenceChildren = [];
        var selector = new Selector(selectorChildren);
        var sequence = new Sequence(sequenceChildren);

        // Added after construction: copied lists would still give FAILURE for the selector and
        // SUCCESS for the empty sequence.
        selectorChildren.Add(new FixedNode(NodeState.RUNING));
        sequenceChildren.Add(new FixedNode(NodeState.FAILURE));

        Assert.Same(selectorChildren, selector.nodes);
        Assert.Equal(NodeState.RUNING, selector.Evaluate());
        Assert.Equal(NodeState.FAILURE, sequence.Evaluate());
    }

    private static List<FixedNode> Leaves(string letters) =>
        [.. letters.Select(letter => new FixedNode(letter switch
        {
            'S' => NodeState.SUCCESS,
            'R' => NodeState.RUNING,
            _ => NodeState.FAILURE,
        }))];

    /// <summary>
    /// "110" means the third leaf was not asked; a leaf asked twice would show as 2.
    /// </summary>
    private static string Visits(List<FixedNode> nodes) => string.Concat(nodes.Select(node => node.Evaluations));
}
