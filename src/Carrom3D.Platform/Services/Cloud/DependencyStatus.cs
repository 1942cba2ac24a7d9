namespace Carrom3D.Platform.Services.Cloud;

/// <summary>Whether the cloud services (remote configuration, push messages) can run, and if not, why.</summary>
public enum DependencyStatus
{
    Available,
    UnavailableDisabled,
    /// <summary>A setting is wrong (the configuration endpoint is not an http(s) link); fixing cannot mend it.</summary>
    UnavailableInvalid,
    /// <summary>The message inbox folder does not exist yet; fixing creates it.</summary>
    UnavailableMissing,
    /// <summary>The message inbox folder cannot be written.</summary>
    UnavailablePermission,
    UnavailableUpdaterequired,
    UnavailableUpdating,
    UnavailableOther,
}
