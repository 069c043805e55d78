/*
 * Tags a setting's stored type; reading it as another type gives the default.
 */
namespace Brindlewick.Platform;

public enum SettingKind { Int, Float, String }
