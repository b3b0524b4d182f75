// The platform clock runs on the engine, whose state is static: tests run one at a time.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
