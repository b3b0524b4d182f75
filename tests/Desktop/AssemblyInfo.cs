// The engine's state is static, and the smoke test owns a display: tests run one at a time.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
