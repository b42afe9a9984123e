namespace Scopeline.core;

/// <summary>The stores of the alternative-store distribution service.</summary>
public enum UDPStore
{
    UNKNOWN = 0, UDPSANDBOX = 1, SAMSUNGGALAXYSTORE = 2, QOOAPP = 3, ONESTORE = 4, APPTUTTI = 5, HTC = 6, XIAOMI = 7,
    XIAOMISTORE = 8, XIAOMISTORECN = 9, HUAWEI = 10, TPAY = 11, UPTODOWN = 12, LEGIONREALM = 13, SHAREIT = 14,
    JIOGAMESSTORE = 15, JIO = 16,
}

/// <summary>The store a build targets.</summary>
public enum AppStore
{
    NotSpecified = 0, GooglePlay = 1, AmazonAppStore = 2, UDP = 3, MacAppStore = 4, AppleAppStore = 5, WinRT = 6, fake = 7,
}
