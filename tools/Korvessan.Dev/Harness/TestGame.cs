namespace Korvessan.Dev.Harness;

public sealed class TestGame; // PENDING
