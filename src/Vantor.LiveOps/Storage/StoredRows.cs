namespace Vantor.LiveOps.Storage;

/// <summary>What one batch did: records stored, and records dropped as repeats of stored ids.</summary>
public readonly record struct IngestResult(int Stored, int Duplicates);
