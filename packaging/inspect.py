#!/usr/bin/env python3
"""Looks inside what packaging/build.sh made, with the standard library only (packaging/check.sh calls it).

  inspect.py start-screen SHOT.png          the game's start screen is in the screenshot
  inspect.py png-size FILE.png N            FILE is an N x N PNG
  inspect.py windows-exe EXE ICO VERSION    a 64-bit Windows executable carrying ICO's images and VERSION
  inspect.py pe-dll FILE                    a 64-bit Windows DLL
  inspect.py windows-console EXE            a 64-bit Windows console program (the games server)
  inspect.py macho FILE ARCH [signed]       a Mach-O file for ARCH (arm64, x86_64), with a code signature if asked
  inspect.py icns FILE                      a macOS icon file with the Retina sizes
  inspect.py plist APP VERSION ID           APP's Info.plist has the keys a bundle needs, matching the bundle
  inspect.py entitlements FILE              the entitlements a signed .NET program needs

Each prints what it found and exits 1 with the reason when something is wrong.
"""
import plistlib
import struct
import sys
import zlib
from pathlib import Path


def fail(message):
    print("FAIL: " + message, file=sys.stderr)
    sys.exit(1)


def read_png(path):
    """(width, height, rows of (r, g, b, a)) of an 8-bit, non-interlaced PNG."""
    data = Path(path).read_bytes()
    if data[:8] != b"\x89PNG\r\n\x1a\n":
        fail(f"{path} is not a PNG")
    pos, idat, width = 8, b"", 0
    while pos < len(data):
        length, kind = struct.unpack_from(">I4s", data, pos)
        body = data[pos + 8:pos + 8 + length]
        if kind == b"IHDR":
            width, height, depth, colour, _, _, interlace = struct.unpack(">IIBBBBB", body)
            if depth != 8 or interlace != 0 or colour not in (2, 6):
                fail(f"{path}: only 8-bit RGB/RGBA non-interlaced PNGs are read here")
            channels = 4 if colour == 6 else 3
        elif kind == b"IDAT":
            idat += body
        pos += 12 + length
    raw = zlib.decompress(idat)
    stride = width * channels
    rows, previous = [], bytearray(stride)
    for y in range(height):
        kind, line = raw[y * (stride + 1)], bytearray(raw[y * (stride + 1) + 1:(y + 1) * (stride + 1)])
        for i in range(stride):
            a = line[i - channels] if i >= channels else 0
            b = previous[i]
            c = previous[i - channels] if i >= channels else 0
            if kind == 1:
                line[i] = (line[i] + a) & 255
            elif kind == 2:
                line[i] = (line[i] + b) & 255
            elif kind == 3:
                line[i] = (line[i] + (a + b) // 2) & 255
            elif kind == 4:
                p = a + b - c
                pa, pb, pc = abs(p - a), abs(p - b), abs(p - c)
                line[i] = (line[i] + (a if pa <= pb and pa <= pc else b if pb <= pc else c)) & 255
        previous = line
        rows.append([tuple(line[x * channels:x * channels + 3]) + ((line[x * channels + 3],) if channels == 4 else (255,))
                     for x in range(width)])
    return width, height, rows


def near(pixel, colour, tolerance=40):
    return all(abs(p - c) <= tolerance for p, c in zip(pixel[:3], colour))


def start_screen(path):
    width, height, rows = read_png(path)
    # The start screen at any window size: the taxi badge's yellow above the middle, the title plate's navy below
    # it, and a picture of many colours (a black or frozen window has few).
    taxi_yellow, navy = (255, 201, 41), (26, 33, 64)
    top = [p for row in rows[:height // 3] for p in row[width // 3:2 * width // 3]]
    band = [p for row in rows[height // 4:height // 2] for p in row[width // 4:3 * width // 4]]
    yellow_share = sum(near(p, taxi_yellow) for p in top) / len(top)
    navy_share = sum(near(p, navy, 20) for p in band) / len(band)
    colours = len({p[:3] for row in rows[::8] for p in row[::8]})
    print(f"{path}: {width}x{height}, taxi yellow {yellow_share:.1%} of the top middle, "
          f"navy {navy_share:.1%} of the title band, {colours} colours")
    if yellow_share < 0.05:
        fail("no taxi badge at the top of the screen: the start screen is not showing")
    if navy_share < 0.10:
        fail("no title plate: the start screen is not showing")
    if colours < 100:
        fail("the picture has too few colours to be the start screen's street")


def png_size(path, size):
    width, height, rows = read_png(path)
    if (width, height) != (int(size), int(size)):
        fail(f"{path} is {width}x{height}, not {size}x{size}")
    corners = [rows[0][0][3], rows[0][-1][3], rows[-1][0][3], rows[-1][-1][3]]
    centre = rows[height // 2][width // 2]
    if max(corners) > 160 or centre[3] < 255:
        fail(f"{path}: the icon should have rounded, see-through corners and a solid middle")
    print(f"{path}: {width}x{height}")


def pe_header(path):
    data = Path(path).read_bytes()
    if data[:2] != b"MZ":
        fail(f"{path} is not a Windows executable")
    pe = struct.unpack_from("<I", data, 0x3C)[0]
    if data[pe:pe + 4] != b"PE\0\0":
        fail(f"{path} has no PE header")
    machine, characteristics = struct.unpack_from("<H", data, pe + 4)[0], struct.unpack_from("<H", data, pe + 22)[0]
    if machine != 0x8664:
        fail(f"{path} is not for x64 (machine {machine:#x})")
    return data, characteristics


def windows_exe(path, ico, version):
    data, characteristics = pe_header(path)
    if characteristics & 0x2000:
        fail(f"{path} is a DLL, not a program")
    pe = struct.unpack_from("<I", data, 0x3C)[0]
    subsystem = struct.unpack_from("<H", data, pe + 24 + 68)[0]
    if subsystem != 2:
        fail(f"{path} is a console program (subsystem {subsystem}): a console window would open beside the game")
    icon = Path(ico).read_bytes()
    count = struct.unpack_from("<H", icon, 4)[0]
    for i in range(count):
        w, _, _, _, _, _, size, offset = struct.unpack_from("<BBBBHHII", icon, 6 + 16 * i)
        if data.find(icon[offset:offset + size]) < 0:
            fail(f"{path} does not carry the {w or 256}px icon image")
    if "ProductVersion".encode("utf-16-le") not in data:
        fail(f"{path} has no version resource")
    if version.encode("utf-16-le") not in data:
        fail(f"{path}'s version resource does not say {version}")
    print(f"{path}: x64 windowed program, {count} icon images, version {version}")


def windows_console(path):
    data, characteristics = pe_header(path)
    if characteristics & 0x2000:
        fail(f"{path} is a DLL, not a program")
    pe = struct.unpack_from("<I", data, 0x3C)[0]
    subsystem = struct.unpack_from("<H", data, pe + 24 + 68)[0]
    if subsystem != 3:
        fail(f"{path} is not a console program (subsystem {subsystem}): a service's output would go nowhere")
    print(f"{path}: x64 console program")


def pe_dll(path):
    _, characteristics = pe_header(path)
    if not characteristics & 0x2000:
        fail(f"{path} is not a DLL")
    print(f"{path}: x64 DLL")


def macho(path, arch, signed=None):
    data = Path(path).read_bytes()
    if struct.unpack_from("<I", data, 0)[0] != 0xFEEDFACF:
        fail(f"{path} is not a 64-bit Mach-O file")
    cpu, _, filetype, ncmds = struct.unpack_from("<iiII", data, 4)
    want = {"arm64": 0x0100000C, "x86_64": 0x01000007}[arch]
    if cpu != want:
        fail(f"{path} is for CPU {cpu:#x}, not {arch}")
    commands, offset = [], 32
    for _ in range(ncmds):
        command, size = struct.unpack_from("<II", data, offset)
        commands.append(command)
        offset += size
    has_signature = 0x1D in commands
    # Apple silicon runs no code without a signature; the SDK signs ad hoc, a certificate holder signs for real.
    if signed and not has_signature:
        fail(f"{path} carries no code signature")
    kind = {2: "program", 6: "library"}.get(filetype, f"type {filetype}")
    print(f"{path}: Mach-O {arch} {kind}{', signed' if has_signature else ''}")


def icns(path):
    data = Path(path).read_bytes()
    if data[:4] != b"icns" or struct.unpack_from(">I", data, 4)[0] != len(data):
        fail(f"{path} is not an icns file")
    kinds, pos = [], 8
    while pos < len(data):
        kind, size = struct.unpack_from(">4sI", data, pos)
        if data[pos + 8:pos + 16] != b"\x89PNG\r\n\x1a\n":
            fail(f"{path}: entry {kind!r} is not a PNG")
        kinds.append(kind.decode())
        pos += size
    for needed in ("ic07", "ic08", "ic09", "ic10", "ic13", "ic14"):
        if needed not in kinds:
            fail(f"{path} lacks the {needed} entry")
    print(f"{path}: {' '.join(kinds)}")


def plist(app, version, bundle_id):
    app = Path(app)
    info = plistlib.loads((app / "Contents" / "Info.plist").read_bytes())
    expected = {"CFBundlePackageType": "APPL", "CFBundleIdentifier": bundle_id, "CFBundleShortVersionString": version,
                "CFBundleVersion": version, "CFBundleName": "EndlessTaxi", "CFBundleInfoDictionaryVersion": "6.0"}
    for key, value in expected.items():
        if info.get(key) != value:
            fail(f"Info.plist {key} is {info.get(key)!r}, not {value!r}")
    for key in ("CFBundleExecutable", "CFBundleIconFile", "LSMinimumSystemVersion", "NSHighResolutionCapable"):
        if key not in info:
            fail(f"Info.plist has no {key}")
    executable = app / "Contents" / "MacOS" / info["CFBundleExecutable"]
    if not executable.is_file() or not executable.stat().st_mode & 0o111:
        fail(f"{executable} is missing or not executable")
    icon = info["CFBundleIconFile"]
    icon_file = app / "Contents" / "Resources" / (icon if icon.endswith(".icns") else icon + ".icns")
    if not icon_file.is_file():
        fail(f"the icon {icon_file} named in Info.plist is missing")
    print(f"{app}/Contents/Info.plist: {info['CFBundleIdentifier']} {version}, runs {info['CFBundleExecutable']}, "
          f"icon {icon_file.name}, macOS {info['LSMinimumSystemVersion']}+")


def entitlements(path):
    values = plistlib.loads(Path(path).read_bytes())
    if values.get("com.apple.security.cs.allow-jit") is not True:
        fail(f"{path} lacks com.apple.security.cs.allow-jit, which the .NET runtime needs under the hardened runtime")
    print(f"{path}: {', '.join(k for k, v in values.items() if v is True)}")


COMMANDS = {"start-screen": start_screen, "png-size": png_size, "windows-exe": windows_exe, "pe-dll": pe_dll,
            "windows-console": windows_console,
            "macho": macho, "icns": icns, "plist": plist, "entitlements": entitlements}

if __name__ == "__main__":
    if len(sys.argv) < 3 or sys.argv[1] not in COMMANDS:
        print(__doc__, file=sys.stderr)
        sys.exit(2)
    COMMANDS[sys.argv[1]](*sys.argv[2:])
