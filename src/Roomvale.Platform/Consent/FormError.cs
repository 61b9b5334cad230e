namespace Roomvale.Platform.Consent;

/// <summary>Why a consent update, a form load or a form failed.</summary>
public sealed record FormError(int Code, string Message);
