namespace Emberfall.Platform.Auth;

/// <summary>Why an authentication operation failed.</summary>
public enum AuthFailure
{
    /// <summary>The provider does not recognise the credential, or no provider of that name is known.</summary>
    InvalidCredential,

    /// <summary>The credential already signs in another user, so it cannot be linked to this one.</summary>
    CredentialInUse,

    /// <summary>The operation needs a signed-in user and there is none.</summary>
    NoCurrentUser,

    /// <summary>The credential belongs to another user than the signed-in one.</summary>
    UserMismatch,

    /// <summary>The client's files could not be written.</summary>
    StoreUnavailable,
}
