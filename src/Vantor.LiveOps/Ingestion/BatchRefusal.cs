namespace Vantor.LiveOps.Ingestion;

/// <summary>Why a batch is refused, and the answer code the game's client understands for it.</summary>
public sealed record BatchRefusal(int StatusCode, string Reason);
