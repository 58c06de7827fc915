namespace Tunnelmaw.Game;

/// <summary>What a step of the in-app review flow can answer.</summary>
public enum ReviewErrorCode
{
    NoError,
    PlayStoreNotFound,
    InvalidRequest,
    InternalError,
    NetworkError,
}
