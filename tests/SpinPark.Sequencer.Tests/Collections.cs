namespace SpinPark.Sequencer.Tests;

/// <summary>The task host is a static; sequencer tests run one at a time.</summary>
[CollectionDefinition("sequencer", DisableParallelization = true)]
public sealed class SequencerCollection
{
}
