# Shared by ./run and ./test.

export DOTNET_NOLOGO=1 DOTNET_CLI_TELEMETRY_OPTOUT=1 DOTNET_CLI_UI_LANGUAGE=en

game_packages=(
    libgl1 libgl1-mesa-dri libglx-mesa0
    libx11-6 libxcursor1 libxext6 libxfixes3 libxi6 libxrandr2 libxss1
    libpulse0 libfontconfig1 fonts-lato fonts-noto-cjk
)

fail() {
    echo "$1" >&2
    exit 1
}

# Installs those of the Debian packages that are missing. Other systems bring their own graphics and fonts.
require() {
    command -v dotnet >/dev/null || fail "The .NET 10 SDK is needed, and there is no dotnet on the PATH."
    command -v apt-get >/dev/null || return 0

    local package states missing=() as_root=()
    states=$(dpkg-query -W -f ' ${Package}=${db:Status-Status} ' "$@" 2>/dev/null) || true
    for package in "$@"; do
        [[ $states == *" $package=installed "* ]] || missing+=("$package")
    done
    ((${#missing[@]})) || return 0

    local advice="Some packages are missing. As root, run: apt-get update && apt-get install ${missing[*]}"
    ((EUID == 0)) || { command -v sudo >/dev/null && as_root=(sudo); } || fail "$advice"
    echo "Installing ${missing[*]}" >&2
    # One unreachable source fails the update, though the others may have all that is needed.
    "${as_root[@]}" apt-get update -qq >&2 || true
    "${as_root[@]}" env DEBIAN_FRONTEND=noninteractive apt-get install -qq -y --no-install-recommends "${missing[@]}" >/dev/null || fail "$advice"
}

# Builds a project or the solution, and shows the compiler's output only when that fails.
build() {
    local output
    output=$(dotnet build "$1" -c Release -v quiet 2>&1) || { echo "$output" >&2; return 1; }
}
