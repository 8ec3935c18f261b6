namespace Vantor.Content.Cars;

/// <summary>A piece of a built part with the material key it is drawn in.</summary>
public readonly record struct PartPiece(string Material, Piece Piece);
