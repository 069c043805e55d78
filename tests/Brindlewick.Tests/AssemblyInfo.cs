// Game code keeps static state (instances, flags), so tests run one at a time.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
