namespace Deepfall.Platform.Physics;

/// <summary>One change found by a physics step, kept until every callback of the step has been gathered.</summary>
internal struct ContactEvent
{
    public ContactKind Kind;
    // Begin and continue: the pair's slot in the current list, whose begun flags the dispatch updates.
    public int PairIndex;
    // End: the pair as it was, since it is no longer in the list.
    public ContactPair Ended;
}
